using Engine.Rendering;

namespace Engine;

/// <summary>
/// Values that override a shared material's for one renderer only, so renderers keep sharing the
/// material. A renderer holds its own copy: read it with <see cref="Renderer.GetPropertyBlock"/>,
/// change it, and give it back with <see cref="Renderer.SetPropertyBlock"/>. A name the block does not
/// hold falls back to the material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySheet sheet = new();

    public bool isEmpty => sheet.count == 0;

    public void Clear() => sheet.Clear();

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => sheet.Set(id, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f));
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => sheet.Set(id, ShaderPropertyType.Color, value);
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => sheet.Set(id, ShaderPropertyType.Vector, value);

    public bool HasFloat(string name) => sheet.Has(Shader.PropertyToID(name), ShaderPropertyType.Float);
    public bool HasColor(string name) => sheet.Has(Shader.PropertyToID(name), ShaderPropertyType.Color);
    public bool HasVector(string name) => sheet.Has(Shader.PropertyToID(name), ShaderPropertyType.Vector);

    /// <summary>The value held, or 0 / clear / zero when the block does not hold the name.</summary>
    public float GetFloat(string name) => sheet.TryGet(Shader.PropertyToID(name), out var v) ? v.X : 0f;
    public Color GetColor(string name) => sheet.TryGet(Shader.PropertyToID(name), out var v) ? v : Color.clear;
    public Vector4 GetVector(string name) => sheet.TryGet(Shader.PropertyToID(name), out var v) ? v : Vector4.Zero;
}
