using Engine;

namespace Velmor;

/// <summary>
/// Changes colours, vectors and floats of one object's renderers through their property blocks, so every
/// renderer keeps its shared material and stays batched with the others. It keeps its own record of each
/// driven property's current value: reads come from that record, tweens start from it, and the values
/// that differ from the material are written again whenever the object is created.
/// </summary>
public sealed partial class InstancedRenderer : Component
{
    [SerializeField] PropertyBlockReference reference = PropertyBlockReference.First;
    [SerializeField] SerializedPropertyValueDictionary serializedPropertyValues = new();
    [SerializeField] Renderer?[] attachedRenderer = [];

    /// <summary>The visual whose renderers were taken, when the object has no renderer of its own.</summary>
    public IRendererGroup? attachedVisual { get; private set; }

    MaterialPropertyBlock? propertyBlock;

    /// <summary>The shared material of the first attached renderer, or null when that renderer is missing.</summary>
    public Material? material => attachedRenderer.Length > 0 && Exists(attachedRenderer[0]) ? attachedRenderer[0]!.sharedMaterial : null;

    public bool isInitialized => propertyBlock is not null;

    /// <summary>The recorded value of every driven property, by shader property name.</summary>
    public IReadOnlyDictionary<string, SerializedPropertyValue> serializedProperties => serializedPropertyValues;

    protected override void Awake()
    {
        // An instanced copy carries the record as its two lists only; the look-ups need the dictionary.
        if (serializedPropertyValues.Count == 0 && serializedPropertyValues.keys.Count > 0)
            serializedPropertyValues.OnAfterDeserialize();
        InitPropertyBlocks();
    }

    protected override void OnDestroy()
    {
        propertyBlock = new MaterialPropertyBlock();
        foreach (var renderer in attachedRenderer)
            if (Exists(renderer)) renderer.SetPropertyBlock(propertyBlock);
    }

    /// <summary>
    /// Drives this object's own renderer or, when it has none, the renderers of its visual. An object put
    /// together in play gets its renderers only now, so they are initialised here if nothing was before.
    /// </summary>
    public void AttachRenderers()
    {
        var own = GetComponent<Renderer>();
        attachedVisual = own is null ? GetComponent<IRendererGroup>() : null;
        if (own is not null) attachedRenderer = [own];
        else if (attachedVisual is not null) attachedRenderer = (Renderer?[])attachedVisual.renderers.Clone();
        else
        {
            Log.Warning("Instanced renderer on " + name + " has neither a renderer nor a visual to drive");
            attachedRenderer = [];
        }
        InitPropertyBlocks();
    }

    public void InitPropertyBlocks()
    {
        if (propertyBlock is not null) return;
        foreach (var renderer in attachedRenderer)
            if (Exists(renderer)) InitPropertyBlock(renderer);
    }

    /// <summary>Writes every recorded value that differs from the material into the renderer's overrides.</summary>
    public void InitPropertyBlock(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        propertyBlock = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(propertyBlock);
        foreach (var (propertyName, value) in serializedPropertyValues)
            if (value.hasChanged) value.WriteTo(propertyBlock, Shader.PropertyToID(propertyName));
        renderer.SetPropertyBlock(propertyBlock);
    }

    /// <summary>The recorded colour, or the material's when the property is not recorded.</summary>
    public Color GetColor(string _propertyName)
        => serializedPropertyValues.TryGetValue(_propertyName, out var value) ? value.colorValue : material?.GetColor(_propertyName) ?? Color.clear;

    /// <summary>The recorded vector, or the material's when the property is not recorded.</summary>
    public Vector4 GetVector(string _propertyName)
        => serializedPropertyValues.TryGetValue(_propertyName, out var value) ? value.vectorValue : material?.GetVector(_propertyName) ?? Vector4.Zero;

    /// <summary>The recorded float, or the material's when the property is not recorded.</summary>
    public float GetFloat(string _propertyName)
        => serializedPropertyValues.TryGetValue(_propertyName, out var value) ? value.floatValue : material?.GetFloat(_propertyName) ?? 0f;

    public void SetColor(string _propertyName, Color _color)
    {
        if (!TryGetWritable(_propertyName, out var value)) return;
        value.colorValue = _color;
        WriteToRenderers(_propertyName, value);
    }

    public void SetVector(string _propertyName, Vector4 _vector)
    {
        if (!TryGetWritable(_propertyName, out var value)) return;
        value.vectorValue = _vector;
        WriteToRenderers(_propertyName, value);
    }

    public void SetFloat(string _propertyName, float _value)
    {
        if (!TryGetWritable(_propertyName, out var value)) return;
        value.floatValue = _value;
        WriteToRenderers(_propertyName, value);
    }

    /// <summary>Tweens the recorded float to <paramref name="_to"/> over <paramref name="_duration"/> seconds; null when the property is not recorded.</summary>
    public Tweener<float>? DOFloat(float _to, string _propertyName, float _duration)
    {
        if (!TryGetRecorded(_propertyName, out var value)) return null;
        return DOVirtual.Float(value.floatValue, _to, _duration, x => SetFloat(_propertyName, x)).SetTarget(this);
    }

    /// <summary>Tweens the recorded colour to <paramref name="_to"/> over <paramref name="_duration"/> seconds; null when the property is not recorded.</summary>
    public Tweener<Color>? DOColor(Color _to, string _propertyName, float _duration)
    {
        if (!TryGetRecorded(_propertyName, out var value)) return null;
        return DOVirtual.Color(value.colorValue, _to, _duration, c => SetColor(_propertyName, c)).SetTarget(this);
    }

    /// <summary>Writes the material's own value back, which drops the property's override look.</summary>
    public void ResetProperty(string _propertyName)
    {
        var shared = material;
        if (shared is null || !serializedPropertyValues.TryGetValue(_propertyName, out var value)) return;
        switch (value.type)
        {
            case ShaderPropertyType.Color: SetColor(_propertyName, shared.GetColor(_propertyName)); break;
            case ShaderPropertyType.Vector: SetVector(_propertyName, shared.GetVector(_propertyName)); break;
            default: SetFloat(_propertyName, shared.GetFloat(_propertyName)); break;
        }
    }

    public void ResetAllProperty()
    {
        foreach (var propertyName in serializedPropertyValues.Keys.ToArray())
            if (serializedPropertyValues.ContainsKey(propertyName)) ResetProperty(propertyName);
    }

    bool TryGetWritable(string propertyName, out SerializedPropertyValue value)
    {
        value = null!;
        if (propertyBlock is null)
        {
            Log.Error("Property block is null");
            return false;
        }
        if (serializedPropertyValues.TryGetValue(propertyName, out var found))
        {
            value = found;
            return true;
        }
        // The record lists every property the game drives; a missing one is an authoring mistake.
        Log.Error("Property " + propertyName + " is not recorded on this instanced renderer (" + name + ")");
        return false;
    }

    bool TryGetRecorded(string propertyName, out SerializedPropertyValue value)
    {
        if (serializedPropertyValues.TryGetValue(propertyName, out var found))
        {
            value = found;
            return true;
        }
        value = null!;
        Log.Error("Property " + propertyName + " is not serialized on this instanced renderer (" + name + ")");
        return false;
    }

    void WriteToRenderers(string propertyName, SerializedPropertyValue value)
    {
        int id = Shader.PropertyToID(propertyName);
        foreach (var renderer in attachedRenderer)
        {
            if (!Exists(renderer)) continue;
            renderer.GetPropertyBlock(propertyBlock!);
            // Back at the material's value the mark stays as it was: only a difference sets it.
            var shared = renderer.sharedMaterial;
            if (shared is null || !value.EqualsValueOf(shared, id)) value.hasChanged = true;
            value.WriteTo(propertyBlock!, id);
            renderer.SetPropertyBlock(propertyBlock);
        }
    }
}
