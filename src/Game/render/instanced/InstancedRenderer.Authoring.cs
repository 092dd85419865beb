using Engine;

namespace Velmor;

// Run by the content tools while an object is authored, never during play.
public sealed partial class InstancedRenderer
{
    /// <summary>Which material <see cref="GetMaterialPropertyBlockWithoutEmpty"/> compares against.</summary>
    public PropertyBlockReference propertyBlockReference
    {
        get => reference;
        set => reference = value;
    }

    /// <summary>
    /// The check a tool runs the frame after adding this component: one instanced renderer per hierarchy
    /// line, so a second one above or beside it removes this one, and any below it are removed.
    /// </summary>
    public void OnAddedInEditor()
    {
        var line = gameObject.GetComponentsInParent<InstancedRenderer>(true);
        if (line.Length >= 2)
        {
            Log.Error("Instanced renderer already exist on gameObject " + line[0].name
                + "\n More information on the official documentation in the learning center.");
            Destroy(this);
            return;
        }
        foreach (var below in GetComponentsInChildren<InstancedRenderer>(true))
        {
            if (below.gameObject == gameObject) continue;
            Log.Warning("Instanced renderer has been removed on children gameObject " + below.name);
            Destroy(below);
        }
        AttachRenderers();
        serializedPropertyValues.Clear();
        SaveRecord();
        propertyBlock = null;
    }

    /// <summary>Records the shader property at <paramref name="_index"/> with the material's value; false when already recorded or not drivable.</summary>
    public bool AddSerializedProperty(int _index, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var shader = material.shader;
        if (shader is null || _index < 0 || _index >= shader.GetPropertyCount()) return false;
        string propertyName = shader.GetPropertyName(_index);
        if (serializedPropertyValues.ContainsKey(propertyName)) return false;
        var type = shader.GetPropertyType(_index);
        var value = new SerializedPropertyValue { type = type };
        switch (type)
        {
            case ShaderPropertyType.Color: value.colorValue = material.GetColor(propertyName); break;
            case ShaderPropertyType.Vector: value.vectorValue = material.GetVector(propertyName); break;
            case ShaderPropertyType.Float or ShaderPropertyType.Range: value.floatValue = material.GetFloat(propertyName); break;
            default: return false;
        }
        serializedPropertyValues.Add(propertyName, value);
        SaveRecord();
        return true;
    }

    /// <summary>Keeps only the recorded properties that differ from the material.</summary>
    public void ClearSerializedProperty()
    {
        foreach (var (propertyName, value) in serializedPropertyValues.ToArray())
            if (!value.hasChanged) serializedPropertyValues.Remove(propertyName);
        SaveRecord();
    }

    /// <summary>
    /// A new block holding every recorded value that differs from the comparison material (see
    /// <see cref="propertyBlockReference"/>); recorded properties that material lacks are dropped from the record.
    /// </summary>
    public MaterialPropertyBlock GetMaterialPropertyBlockWithoutEmpty(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var block = new MaterialPropertyBlock();
        var compared = reference == PropertyBlockReference.Self ? material : renderer.sharedMaterial;
        if (compared is null) return block;
        foreach (var (propertyName, value) in serializedPropertyValues.ToArray())
        {
            int id = Shader.PropertyToID(propertyName);
            if (!compared.HasProperty(id)) serializedPropertyValues.Remove(propertyName);
            else if (!value.EqualsValueOf(compared, id)) value.WriteTo(block, id);
        }
        SaveRecord();
        return block;
    }

    /// <summary>Rebuilds every attached renderer's overrides from the record after an authoring undo.</summary>
    public void OnUndo()
    {
        foreach (var renderer in attachedRenderer)
            if (Exists(renderer)) renderer.SetPropertyBlock(GetMaterialPropertyBlockWithoutEmpty(renderer));
    }

    // The record is stored as its two lists; keep them in step with the dictionary.
    void SaveRecord() => serializedPropertyValues.OnBeforeSerialize();
}
