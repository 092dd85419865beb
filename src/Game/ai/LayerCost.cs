namespace Velmor;

/// <summary>The cost a physics layer adds to the navigation cells its colliders touch, by layer name.</summary>
[Serializable]
public sealed class LayerCost : SerializableDictionary<string, int>
{
}
