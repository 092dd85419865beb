namespace Velmor;

/// <summary>The recorded shader values of an instanced renderer, by property name.</summary>
[Serializable]
public sealed class SerializedPropertyValueDictionary : SerializableDictionary<string, InstancedRenderer.SerializedPropertyValue> { }
