/*
 * Measures one frame of a headless world full of animated figures. Setup builds a single two-state
 * controller, shares it among the 20 figures and runs 30 frames before timing starts. Bone paths
 * tie the parts together: the clips address their curves by the same strings from which each
 * figure's hierarchy is built.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>
/// 20 stick-men of 15 bones, each always cross-fading between an idle and a run (two clips sampled
/// every frame, every bone turning on three curves of five keys).
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    /// <summary>
    /// Parents must come before their children, because StickMan finds each bone's parent among
    /// those it has already created.
    /// </summary>
    static readonly string[] Bones =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Head",
        "Hips/Spine/LeftArm", "Hips/Spine/LeftArm/LeftElbow", "Hips/Spine/LeftArm/LeftElbow/LeftHand",
        "Hips/Spine/RightArm", "Hips/Spine/RightArm/RightElbow", "Hips/Spine/RightArm/RightElbow/RightHand",
        "Hips/LeftHip", "Hips/LeftHip/LeftKnee", "Hips/LeftHip/LeftKnee/LeftFoot",
        "Hips/RightHip", "Hips/RightHip/RightKnee", "Hips/RightHip/RightKnee/RightFoot",
    ];

    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var controller = new AnimatorController
        {
            layers =
            [
                new AnimatorControllerLayer
                {
                    states = [CyclingState("Idle", "Run", Clip("Idle", 10f)), CyclingState("Run", "Idle", Clip("Run", 40f))],
                },
            ],
        };
        for (int i = 0; i < 20; i++) StickMan(controller, i);
        _host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame of the headless loop with the 20 animated stick-men.</summary>
    [Benchmark]
    public void Frame() => _host.runtime.Frame(1f / 60f);

    /// <summary>
    /// Exit time and duration are fractions of the clip here. A fade starts at 0.5 and ends at 1.0,
    /// when the next state has itself reached 0.5 and starts fading back.
    /// </summary>
    static AnimatorState CyclingState(string name, string next, AnimationClip clip) => new()
    {
        name = name,
        clip = clip,
        transitions = [new AnimatorStateTransition { to = next, hasExitTime = true, exitTime = 0.5f, duration = 0.5f, hasFixedDuration = false }],
    };

    static AnimationClip Clip(string name, float swing)
    {
        var clip = new AnimationClip { name = name, wrapMode = AnimationWrapMode.Loop };
        for (int bone = 0; bone < Bones.Length; bone++)
            clip.SetCurve(Bones[bone], ClipProperty.LocalEulerAngles, Swing(swing, bone), Swing(swing * 0.5f, bone + 1), Swing(swing * 0.25f, bone + 2));
        clip.SetCurve("Hips", ClipProperty.LocalPosition, null, Swing(0.1f, 0));
        return clip;
    }

    /// <summary>
    /// Five keys a quarter second apart trace one full sine cycle, so the first and last values
    /// match and the loop has no jump. With phase 0 the values are 0, amplitude, 0, -amplitude, 0;
    /// each further phase shifts them by one key.
    /// </summary>
    static AnimationCurve Swing(float amplitude, int phase)
    {
        var keys = new Keyframe[5];
        for (int k = 0; k < keys.Length; k++)
            keys[k] = new Keyframe(k * 0.25f, amplitude * MathF.Sin((k + phase) * MathF.PI / 2f), amplitude, amplitude);
        return new AnimationCurve(keys);
    }

    static void StickMan(RuntimeAnimatorController controller, int index)
    {
        var man = new GameObject($"StickMan {index}");
        foreach (var path in Bones)
        {
            // "Hips/Spine" splits at 4 into parent "Hips" and name "Spine". "Hips" gives -1, so it
            // hangs from the root and slash + 1 keeps the whole name.
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? man.transform : man.transform.Find(path[..slash])!;
            var bone = new GameObject(path[(slash + 1)..]).transform;
            bone.SetParent(parent, false);
            bone.localPosition = new Vector3(0f, 0.3f, 0f);
        }
        var animator = man.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // Start offsets step by 0.05 of the clip, which keeps the figures out of phase with each
        // other.
        animator.Play("Idle", 0, index / 20f);
    }
}
