using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws every particle system as camera-facing quads with a soft round sprite, one batched draw per
/// system, blended by alpha or added. Quads are built on the processor from the camera's right and up
/// axes, so a particle looks the same from any side and no face can be culled.
/// </summary>
sealed class ParticleDrawer
{
    Texture2D _sprite;

    /// <summary>Draws the particles of this camera's view; returns the number of draw calls.</summary>
    public int Draw(Camera camera)
    {
        var systems = RenderWorld.particleSystems;
        if (systems.count == 0) return 0;
        if (_sprite.Id == 0) _sprite = MakeSprite();

        var mask = camera.cullingMask;
        var right = camera.transform.right;
        var up = camera.transform.up;
        int draws = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.count; s++)
        {
            var system = systems[s];
            if (system.particleCount == 0 || system.drawnByCanvas || !mask.Contains(system.gameObject.layer)) continue;
            Raylib.BeginBlendMode(system.blendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_sprite.Id);
            Rlgl.Begin(DrawMode.Quads);
            bool local = system.simulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = system.transform.localToWorldMatrix;
            for (int i = 0; i < system.particleCount; i++)
            {
                var (color, size) = system.Look(i);
                var center = local ? Vector3.Transform(system.positions[i], toWorld) : system.positions[i];
                float angle = system.rotations[i] * MathHelpers.Deg2Rad;
                float cos = MathF.Cos(angle) * size * 0.5f, sin = MathF.Sin(angle) * size * 0.5f;
                var r = right * cos + up * sin;
                var u = up * cos - right * sin;
                Rlgl.Color4ub(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
                Corner(center - r - u, 0f, 1f);
                Corner(center + r - u, 1f, 1f);
                Corner(center + r + u, 1f, 0f);
                Corner(center - r + u, 0f, 0f);
            }
            Rlgl.End();
            Raylib.EndBlendMode();
            draws++;
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return draws;
    }

    static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    /// <summary>A white disc fading to clear at its edge: soft smoke, sparks and confetti alike.</summary>
    static Texture2D MakeSprite()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
