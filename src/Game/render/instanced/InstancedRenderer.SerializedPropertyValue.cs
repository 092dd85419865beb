using Engine;

namespace Velmor;

public sealed partial class InstancedRenderer
{
    /// <summary>
    /// One driven property: its shader type, its current value (the field matching the type is the one
    /// used) and whether it differs from the material and so must be written again when the object is created.
    /// </summary>
    [Serializable]
    public sealed class SerializedPropertyValue
    {
        /// <summary>Colour, vector, float or range; textures are never driven.</summary>
        public ShaderPropertyType type;
        public float floatValue;
        public Color colorValue;
        public Vector4 vectorValue;
        public bool hasChanged;

        /// <summary>Writes this value into <paramref name="block"/> under <paramref name="id"/>, as its type says.</summary>
        internal void WriteTo(MaterialPropertyBlock block, int id)
        {
            switch (type)
            {
                case ShaderPropertyType.Color: block.SetColor(id, colorValue); break;
                case ShaderPropertyType.Vector: block.SetVector(id, vectorValue); break;
                case ShaderPropertyType.Float or ShaderPropertyType.Range: block.SetFloat(id, floatValue); break;
            }
        }

        /// <summary>Whether this value is the material's own (floats exactly, colours and vectors within a hair).</summary>
        internal bool EqualsValueOf(Material material, int id) => type switch
        {
            ShaderPropertyType.Color => SameFour(colorValue, material.GetColor(id)),
            ShaderPropertyType.Vector => SameFour(vectorValue, material.GetVector(id)),
            _ => floatValue == material.GetFloat(id),
        };

        internal static bool SameFour(Vector4 a, Vector4 b) => Vector4.DistanceSquared(a, b) < 1e-10f;
    }
}
