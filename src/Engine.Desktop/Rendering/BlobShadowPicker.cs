using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>The blob shadows a camera's shaders get: the nearest to the camera, at most as many as the toon shader takes.</summary>
sealed class BlobShadowPicker
{
    public const int Capacity = 8;

    /// <summary>Centre (x, y, z) and radius (w) of each picked shadow.</summary>
    public readonly Vector4[] spheres = new Vector4[Capacity];
    readonly float[] _distances = new float[Capacity];

    public int count { get; private set; }

    public void Pick(Vector3 eye)
    {
        count = 0;
        if (!BlobShadow.shown) return;
        var blobs = RenderWorld.blobShadows;
        for (int i = 0; i < blobs.count; i++)
        {
            var center = blobs[i].center;
            float distance = Vector3.DistanceSquared(eye, center);
            if (count == Capacity && distance >= _distances[Capacity - 1]) continue;
            // Insertion into the short sorted list, dropping the farthest when full.
            int at = Math.Min(count, Capacity - 1);
            while (at > 0 && _distances[at - 1] > distance)
            {
                _distances[at] = _distances[at - 1];
                spheres[at] = spheres[at - 1];
                at--;
            }
            _distances[at] = distance;
            spheres[at] = new Vector4(center, blobs[i].radius);
            if (count < Capacity) count++;
        }
    }
}
