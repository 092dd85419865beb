/*
 * Animation content written purely as JSON is loaded through the asset system and played, with no
 * clip or controller built in code. The constants form a chain: the man template names the
 * controller, the controller names the two clips, and the idle clip names a method on
 * CycleCounter. The test instantiates the template and steps its animator by hand, so each
 * expected value follows from the key times.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Animation;

public class AuthoredAnimationTests
{
    /// <summary>
    /// The method name must match the functionName in the idle clip's event, which is how the event
    /// finds its receiver.
    /// </summary>
    public sealed class CycleCounter : Component
    {
        public int cycles;
        public void OnAnimationEndEvent() => cycles++;
    }

    /// <summary>
    /// The head rises from 1 to 1.5 at half a second and is back at 1 after a second, where the
    /// event also sits.
    /// </summary>
    const string Idle = """
        {
          "$type": "Engine.AnimationClip",
          "frameRate": 30,
          "wrapMode": "Loop",
          "curves": [
            { "path": "Hips/Head", "property": "LocalPosition",
              "y": { "keys": [ {"time": 0, "value": 1}, {"time": 0.5, "value": 1.5, "inTangent": 0, "outTangent": 0}, {"time": 1, "value": 1} ] } }
          ],
          "events": [ { "time": 1, "functionName": "OnAnimationEndEvent" } ]
        }
        """;

    /// <summary>
    /// Two equal keys hold 30 degrees, and the last key alone makes the clip 0.5 s long.
    /// </summary>
    const string Wave = """
        {
          "$type": "Engine.AnimationClip",
          "curves": [ { "path": "Hips", "property": "LocalEulerAngles", "z": { "keys": [ {"time": 0, "value": 30}, {"time": 0.5, "value": 30} ] } } ]
        }
        """;

    /// <summary>
    /// Both transitions have a duration of 0, so states switch without blending: into the wave on
    /// the trigger, back once the wave has played through.
    /// </summary>
    const string Controller = """
        {
          "$type": "Engine.AnimatorController",
          "parameters": [ { "name": "Wave", "type": "Trigger" } ],
          "layers": [ {
            "name": "Base Layer",
            "defaultState": "Idle",
            "states": [
              { "name": "Idle", "clip": { "asset": "animation/idle" },
                "transitions": [ { "to": "Wave", "conditions": [ { "parameter": "Wave", "mode": "If" } ], "duration": 0 } ] },
              { "name": "Wave", "clip": { "asset": "animation/wave" },
                "transitions": [ { "to": "Idle", "hasExitTime": true, "exitTime": 1, "duration": 0 } ] }
            ]
          } ]
        }
        """;

    // The man as a rig engineer would author him: the animator names its controller and IK bones.
    const string Man = """
        {
          "$template": true,
          "components": [ { "$type": "Engine.Animator", "controller": { "asset": "animation/man" },
                            "ikBones": { "head": { "ref": "Hips/Head" } } } ],
          "children": [ { "name": "Hips", "children": [ { "name": "Head", "position": [0, 2, 0] } ] } ]
        }
        """;

    [Fact]
    public void A_template_animator_plays_a_controller_and_clips_loaded_from_json()
    {
        using var folder = new AssetFolder()
            .Write("animation/idle.json", Idle)
            .Write("animation/wave.json", Wave)
            .Write("animation/man.json", Controller)
            .Write("templates/man.json", Man);
        var runtime = folder.CreateRuntime();
        var animator = EngineObject.Instantiate(runtime.assets.Load<GameObject>("templates/man")).GetComponent<Animator>()!;
        var counter = animator.gameObject.AddComponent<CycleCounter>();
        var head = animator.transform.Find("Hips/Head")!;
        // The reference in the template must resolve to this instance's own head, not to the
        // template's.
        Assert.Same(head, animator.ikBones.head);

        animator.Update(0.5f);
        Assert.Equal(1.5f, head.localPosition.Y, 4);
        // The second half step lands exactly on the event at 1 s, which must count once.
        animator.Update(0.5f);
        Assert.Equal(1, counter.cycles);

        animator.SetTrigger("Wave");
        // A quarter second is half of the wave, short of its exit time of 1, so the wave is still
        // the current state.
        animator.Update(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Wave"));
        Assert.Equal(30f, animator.transform.Find("Hips")!.localEulerAngles.Z, 3);
        Assert.Equal(2f, head.localPosition.Y, 4); // the wave leaves the head alone: it goes back to its bind pose
        var clips = animator.runtimeAnimatorController!.animationClips;
        // The JSON gives the clips no names; they take the last part of their asset path.
        Assert.Equal(["idle", "wave"], clips.Select(clip => clip.name));
        Assert.Equal(0.5f, clips[1].length);
    }
}
