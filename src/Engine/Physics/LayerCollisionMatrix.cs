namespace Engine.Simulation;

/// <summary>Which of the 32 layers collide with which; symmetric, everything collides by default.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly int[] _masks = new int[Layers.Count];

    public LayerCollisionMatrix() => Array.Fill(_masks, ~0);

    public bool Collide(int a, int b) => (_masks[a] & (1 << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
        {
            Log.Error($"Layers go from 0 to 31; got {a} and {b}.");
            return;
        }
        if (collide)
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
        else
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
    }

    /// <summary>Authored masks per layer; a pair collides only when both layers list each other.</summary>
    public void Load(int[] masks)
    {
        Array.Fill(_masks, ~0);
        for (int a = 0; a < Layers.Count; a++)
            for (int b = 0; b < Layers.Count; b++)
            {
                bool aWants = a >= masks.Length || (masks[a] & (1 << b)) != 0;
                bool bWants = b >= masks.Length || (masks[b] & (1 << a)) != 0;
                if (!(aWants && bWants)) _masks[a] &= ~(1 << b);
            }
    }
}
