/*
 * Measures two separate processor costs on a headless host. Setup builds one scene holding a
 * camera, a grid of cubes and a filled particle system, and both benchmarks then run against it
 * without rebuilding anything. Cleanup disposes the host once the runs are over.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// The processor's share of drawing, without the GPU: working out one camera's draws for 1,000 outlined
/// mesh renderers (bounds, view test, outline check, sort), and one frame of 2,000 live particles.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    HeadlessHost _host = null!;
    Camera _camera = null!;
    readonly DrawCollector _draws = new();
    ParticleSystem _particles = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var shader = new Shader
        {
            outline = true,
            properties =
            [
                new ShaderProperty { name = "_Color", type = ShaderPropertyType.Color },
                new ShaderProperty { name = "_OutlineWidth", type = ShaderPropertyType.Range },
            ],
        };
        var materials = new[] { new Material(shader), new Material(shader), new Material(shader) };
        foreach (var material in materials) material.SetFloat("_OutlineWidth", 2f);

        _camera = new GameObject("camera").AddComponent<Camera>();
        _camera.transform.position = new Vector3(0f, 5f, -30f);
        var flash = new MaterialPropertyBlock();
        flash.SetColor("_Color", Color.red);
        for (int i = 0; i < 1000; i++)
        {
            var cube = new GameObject("cube");
            // Fills a grid 40 wide, 5 high and 5 deep, so no two cubes share a position: i = 999
            // gives x = 19, y = 4, z = 16.
            cube.transform.position = new Vector3(i % 40 - 20f, i / 40 % 5, i / 200 * 4f);
            cube.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = materials[i % materials.Length];
            // Every fourth renderer overrides its colour; as 4 and 3 share no factor, the 250
            // overrides are spread over all three materials.
            if (i % 4 == 0) renderer.SetPropertyBlock(flash);
        }

        _particles = new GameObject("fx").AddComponent<ParticleSystem>();
        _particles.maxParticles = 2000;
        // At 1/60 s a step, a lifetime of 1e6 s lasts 60 million steps, and with no emission over
        // time the load stays the same from run to run.
        _particles.startLifetime = 1e6f;
        _particles.rateOverTime = 0f;
        _particles.gravityModifier = 1f;
        _particles.Emit(2000);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CollectDrawsOf1000OutlinedRenderers()
    {
        _draws.Collect(_camera);
        return _draws.opaque.count + _draws.outlined.count;
    }

    [Benchmark]
    public int Simulate2000Particles()
    {
        _particles.Simulate(1f / 60f, new Vector3(0f, -9.81f, 0f));
        return _particles.particleCount;
    }
}
