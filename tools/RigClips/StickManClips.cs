using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>
/// The stick-man's clips, keyed by hand. Signs on the bones: x positive bends the spine and head
/// forward, swings a leg back, bends a knee, points the toes, and swings an arm back (negative raises it
/// in front); z negative lifts the left arm out to the side, positive the right; an elbow bends with
/// negative x; the head turns right with positive y.
/// </summary>
static class StickManClips
{
    /// <summary>The call the menu stick-man counts its cycles with, at the end of every idle, win, lose and dance.</summary>
    public const string EndOfCycle = "OnAnimationEndEvent";

    static Keys K() => new();

    /// <summary>Standing at ease: arms a little out, elbows soft.</summary>
    static readonly Keys Stand = K()
        .Rot("LeftArm", 0, 0, -7).Rot("RightArm", 0, 0, 7)
        .Rot("LeftElbow", -12).Rot("RightElbow", -12)
        .Rot("LeftHips", 0, 0, -2).Rot("RightHips", 0, 0, 2);

    static Vector3 PelvisAt(float lift, float x = 0f, float z = 0f) => new(x, 0.95f + lift, z);

    static Keys Lift(this Keys keys, float lift, float x = 0f, float z = 0f)
    {
        var p = PelvisAt(lift, x, z);
        return keys.Pos("Pelvis", p.X, p.Y, p.Z);
    }

    /// <summary>Knees bent by <paramref name="bend"/> degrees with the feet kept flat under the hips.</summary>
    static Keys Crouch(this Keys keys, float bend)
    {
        float drop = 0.81f - (0.42f * MathF.Cos(bend * 0.5f * MathF.PI / 180f) + 0.39f * MathF.Cos(bend * 0.5f * MathF.PI / 180f));
        return keys.Rot("LeftHips", -bend * 0.5f, 0, -2).Rot("RightHips", -bend * 0.5f, 0, 2)
            .Rot("LeftKnee", bend).Rot("RightKnee", bend)
            .Rot("LeftFoot", -bend * 0.5f).Rot("RightFoot", -bend * 0.5f)
            .Lift(-drop);
    }

    public static IEnumerable<(string name, JsonObject clip)> All(ClipWriter w)
    {
        // Standing still, breathing.
        yield return ("Idle", w.Clip("Idle", 2.4f, loop: true, Stand, [
            (0f, K().Rot("MiddleSpine", 2).Rot("Head", -2).Lift(0)),
            (1.2f, K().Rot("MiddleSpine", 4).Rot("Head", 1).Lift(-0.012f)
                .Rot("LeftArm", 2, 0, -9).Rot("RightArm", 2, 0, 9).Rot("LeftElbow", -16).Rot("RightElbow", -16)),
        ]));

        // Looks left and right, shifting the weight from foot to foot.
        yield return ("Idle1", w.Clip("Idle1", 3.2f, loop: true, Stand, [
            (0f, K().Lift(0)),
            (0.8f, K().Rot("Head", 0, -40, 4).Rot("MiddleSpine", 0, -10, 2).Rot("Pelvis", 0, 0, 3).Lift(-0.01f, 0.03f)),
            (1.6f, K().Lift(0)),
            (2.4f, K().Rot("Head", 0, 40, -4).Rot("MiddleSpine", 0, 10, -2).Rot("Pelvis", 0, 0, -3).Lift(-0.01f, -0.03f)),
        ], EndOfCycle));

        // A long stretch, arms overhead, leaning back.
        yield return ("Idle2", w.Clip("Idle2", 3.0f, loop: true, Stand, [
            (0f, K().Lift(0)),
            (0.9f, K().Rot("LeftArm", 0, 0, -165).Rot("RightArm", 0, 0, 165).Rot("LeftElbow", -5).Rot("RightElbow", -5)
                .Rot("MiddleSpine", -10).Rot("Head", -18).Lift(0.03f)),
            (1.8f, K().Rot("LeftArm", 0, 0, -170).Rot("RightArm", 0, 0, 170).Rot("LeftElbow", -5).Rot("RightElbow", -5)
                .Rot("MiddleSpine", -14).Rot("Head", -22).Lift(0.035f)),
            (2.5f, K().Rot("MiddleSpine", 6).Rot("Head", 6).Lift(-0.01f)),
        ], EndOfCycle));

        // Hands on hips, tapping a foot.
        var hips = Stand.With(K().Rot("LeftArm", 15, 0, -38).Rot("RightArm", 15, 0, 38)
            .Rot("LeftElbow", -25, 0, 95).Rot("RightElbow", -25, 0, -95));
        yield return ("Idle3", w.Clip("Idle3", 1.6f, loop: true, hips, [
            (0f, K().Rot("RightFoot", 0).Lift(0)),
            (0.2f, K().Rot("RightFoot", -25).Rot("Head", 0, 0, -5).Lift(0.005f)),
            (0.4f, K().Rot("RightFoot", 0).Lift(0)),
            (0.6f, K().Rot("RightFoot", -25).Rot("Head", 0, 0, 5).Lift(0.005f)),
            (0.8f, K().Rot("RightFoot", 0).Rot("Head", 0, -20).Lift(0)),
            (1.2f, K().Rot("Head", 0, -20, 3).Lift(-0.005f)),
        ], EndOfCycle));

        // Jumps for joy, arms up in a V.
        yield return ("Win1", w.Clip("Win1", 1.2f, loop: true, Stand, [
            (0f, K().Crouch(70).Rot("MiddleSpine", 20).Rot("LeftArm", 30, 0, -20).Rot("RightArm", 20, 0, 20)),
            (0.3f, K().Lift(0.35f).Rot("LeftArm", 0, 0, -150).Rot("RightArm", 0, 0, 150).Rot("LeftElbow", 0).Rot("RightElbow", 0)
                .Rot("Head", -15).Rot("LeftKnee", 20).Rot("RightKnee", 35).Rot("LeftFoot", 20).Rot("RightFoot", 25)),
            (0.5f, K().Lift(0.38f).Rot("LeftArm", 0, 0, -155).Rot("RightArm", 0, 0, 155).Rot("LeftElbow", 0).Rot("RightElbow", 0)
                .Rot("Head", -18).Rot("LeftKnee", 30).Rot("RightKnee", 45).Rot("LeftHips", -15).Rot("RightHips", -20)),
            (0.8f, K().Crouch(75).Rot("MiddleSpine", 18).Rot("LeftArm", 0, 0, -120).Rot("RightArm", 0, 0, 120)),
            (1.0f, K().Crouch(50).Rot("LeftArm", 20, 0, -40).Rot("RightArm", 10, 0, 60)),
        ], EndOfCycle));

        // Fist pumps with the right arm, left hand on the hip, bouncing on the knees.
        var pumpBase = Stand.With(K().Rot("LeftArm", 15, 0, -38).Rot("LeftElbow", -25, 0, 95));
        yield return ("Win2", w.Clip("Win2", 1.0f, loop: true, pumpBase, [
            (0f, K().Rot("RightArm", 0, 0, 100).Rot("RightElbow", -10, 0, 100).Crouch(10)),
            (0.25f, K().Rot("RightArm", 0, 0, 170).Rot("RightElbow", 0, 0, 5).Rot("Head", -12).Lift(0.02f)),
            (0.5f, K().Rot("RightArm", 0, 0, 100).Rot("RightElbow", -10, 0, 100).Crouch(15)),
            (0.75f, K().Rot("RightArm", 0, 0, 170).Rot("RightElbow", 0, 0, 5).Rot("Head", -12).Lift(0.02f)),
        ], EndOfCycle));

        // Both arms waving overhead, hips swaying.
        var wave = K().Rot("LeftArm", 0, 0, -150).Rot("RightArm", 0, 0, 130).Rot("LeftElbow", 0, 0, 25).Rot("RightElbow", 0, 0, 30)
            .Rot("MiddleSpine", 0, 0, 8).Rot("Pelvis", 0, 0, -5).Rot("Head", -8, 0, 6).Lift(-0.01f, 0.04f);
        yield return ("Win3", w.Clip("Win3", 1.4f, loop: true, Stand, [
            (0f, wave),
            (0.7f, wave.Mirrored().Lift(-0.01f, -0.04f)),
        ], EndOfCycle));

        // Slumps: head down, shoulders dropped, a heavy sigh.
        var slump = Stand.With(K().Rot("MiddleSpine", 18).Rot("Head", 30).Rot("LeftArm", 8, 0, -3).Rot("RightArm", 8, 0, 3)
            .Rot("LeftElbow", -5).Rot("RightElbow", -5).Crouch(8));
        yield return ("Loose1", w.Clip("Loose1", 2.6f, loop: true, slump, [
            (0f, K()),
            (0.9f, K().Rot("MiddleSpine", 10).Rot("Head", 18).Lift(0.01f)),
            (1.6f, K().Rot("MiddleSpine", 24).Rot("Head", 36).Crouch(12)),
            (2.1f, K().Rot("Head", 32, -12)),
        ], EndOfCycle));

        // Hands on the head, shaking it in disbelief.
        var despair = Stand.With(K().Rot("LeftArm", -30, 0, -150).Rot("RightArm", -30, 0, 150)
            .Rot("LeftElbow", -10, 0, 120).Rot("RightElbow", -10, 0, -120).Rot("MiddleSpine", 8).Crouch(12));
        yield return ("Loose2", w.Clip("Loose2", 1.2f, loop: true, despair, [
            (0f, K().Rot("Head", 10, -25).Rot("MiddleSpine", 8, -8)),
            (0.3f, K().Rot("Head", 14, 0).Rot("MiddleSpine", 10, 0)),
            (0.6f, K().Rot("Head", 10, 25).Rot("MiddleSpine", 8, 8)),
            (0.9f, K().Rot("Head", 14, 0).Rot("MiddleSpine", 10, 0)),
        ], EndOfCycle));

        // Down on both knees, pounding the ground.
        var kneel = K().Lift(-0.41f).Rot("LeftHips", 0, 0, -4).Rot("RightHips", 0, 0, 4).Rot("LeftKnee", 90).Rot("RightKnee", 90)
            .Rot("LeftFoot", 50).Rot("RightFoot", 50).Rot("MiddleSpine", 45).Rot("Head", 10);
        yield return ("Loose3", w.Clip("Loose3", 1.0f, loop: true, kneel, [
            (0f, K().Rot("LeftArm", -120, 0, -10).Rot("RightArm", -120, 0, 10).Rot("LeftElbow", -30).Rot("RightElbow", -30).Rot("MiddleSpine", 35)),
            (0.3f, K().Rot("LeftArm", -55, 0, -8).Rot("RightArm", -55, 0, 8).Rot("LeftElbow", -5).Rot("RightElbow", -5).Rot("MiddleSpine", 55).Rot("Head", 25)),
            (0.45f, K().Rot("LeftArm", -60, 0, -8).Rot("RightArm", -60, 0, 8).Rot("LeftElbow", -8).Rot("RightElbow", -8).Rot("MiddleSpine", 52).Rot("Head", 22)),
        ], EndOfCycle));

        // Disco: the right arm points up and across, then down, stepping side to side.
        var pointUp = K().Rot("RightArm", 0, 0, 145).Rot("RightElbow", 0).Rot("LeftArm", 15, 0, -38).Rot("LeftElbow", -25, 0, 95)
            .Rot("Pelvis", 0, 0, 6).Rot("MiddleSpine", 0, 0, -10).Rot("Head", -10, 15).Rot("LeftHips", 0, 0, -12).Rot("LeftKnee", 15).Lift(-0.01f, 0.05f);
        var pointDown = K().Rot("RightArm", -20, 0, -25).Rot("RightElbow", 0).Rot("LeftArm", 15, 0, -38).Rot("LeftElbow", -25, 0, 95)
            .Rot("Pelvis", 0, 0, -6).Rot("MiddleSpine", 0, 0, 10).Rot("Head", 15, -10).Rot("RightHips", 0, 0, 12).Rot("RightKnee", 15).Lift(-0.01f, -0.05f);
        yield return ("Dance1", w.Clip("Dance1", 1.0f, loop: true, Stand, [(0f, pointUp), (0.5f, pointDown)], EndOfCycle));

        // The floss: straight arms swing from side to side, the hips the other way.
        var flossA = K().Rot("LeftArm", 25, 0, -35).Rot("RightArm", -25, 0, -25).Rot("LeftElbow", 0).Rot("RightElbow", 0)
            .Rot("Pelvis", 0, 0, -8).Rot("MiddleSpine", 0, 0, 10).Rot("LeftHips", 0, 0, 6).Rot("RightHips", 0, 0, 10).Lift(-0.01f, 0.06f);
        yield return ("Dance2", w.Clip("Dance2", 0.8f, loop: true, Stand, [
            (0f, flossA),
            (0.2f, K().Rot("LeftArm", -25, 0, 25).Rot("RightArm", 25, 0, 35).Rot("LeftElbow", 0).Rot("RightElbow", 0).Lift(0)),
            (0.4f, flossA.Mirrored().Lift(-0.01f, -0.06f)),
            (0.6f, K().Rot("LeftArm", 25, 0, 25).Rot("RightArm", -25, 0, 35).Rot("LeftElbow", 0).Rot("RightElbow", 0).Lift(0)),
        ], EndOfCycle));

        // The twist: low on bent knees, turning the hips against bent swinging arms.
        var twist = K().Crouch(85).Rot("Pelvis", 0, 30).Rot("MiddleSpine", 10, -45).Rot("Head", -5, 20)
            .Rot("LeftArm", -50, 0, -30).Rot("RightArm", 30, 0, 30).Rot("LeftElbow", -90).Rot("RightElbow", -90);
        yield return ("Dance3", w.Clip("Dance3", 0.8f, loop: true, Stand, [
            (0f, twist),
            (0.2f, K().Crouch(55).Rot("LeftArm", -10, 0, -30).Rot("RightArm", -10, 0, 30).Rot("LeftElbow", -90).Rot("RightElbow", -90)),
            (0.4f, twist.Mirrored().Crouch(85)),
            (0.6f, K().Crouch(55).Rot("LeftArm", -10, 0, -30).Rot("RightArm", -10, 0, 30).Rot("LeftElbow", -90).Rot("RightElbow", -90)),
        ], EndOfCycle));

        // Startled: a hop back, arms thrown up, leaning away.
        var startled = K().Rot("LeftArm", -40, 0, -110).Rot("RightArm", -40, 0, 110).Rot("LeftElbow", -60).Rot("RightElbow", -60)
            .Rot("MiddleSpine", -15).Rot("Head", -12).Crouch(25).Lift(-0.05f, 0, -0.12f);
        yield return ("Surprise", w.Clip("Surprise", 1.0f, loop: false, Stand, [
            (0f, K()),
            (0.15f, K().Lift(0.12f, 0, -0.08f).Rot("LeftArm", -30, 0, -90).Rot("RightArm", -30, 0, 90).Rot("MiddleSpine", -18).Rot("LeftKnee", 20).Rot("RightKnee", 20)),
            (0.35f, startled),
            (1.0f, startled.With(K().Rot("Head", -8))),
        ]));

        // Aiming a weapon held in the right hand, the left hand steadying it.
        var aim = Stand.With(K().Rot("RightArm", -88, 0, -8).Rot("RightElbow", -4).Rot("LeftArm", -80, 0, 28).Rot("LeftElbow", -35, 0, -30)
            .Rot("MiddleSpine", 4, 14).Rot("Head", 4, -10).Rot("LeftHips", -10, 0, -6).Rot("RightHips", 8, 0, 6).Rot("LeftKnee", 12).Rot("RightKnee", 6));
        yield return ("Aim", w.Clip("Aim", 2.0f, loop: true, aim, [
            (0f, K().Lift(-0.02f)),
            (1.0f, K().Lift(-0.028f).Rot("MiddleSpine", 6, 14)),
        ]));

        // One shot: the arms kick up and back, then settle on the aim again.
        yield return ("Shoot", w.Clip("Shoot", 0.6f, loop: false, aim, [
            (0f, K().Lift(-0.02f)),
            (0.06f, K().Rot("RightArm", -112, 0, -8).Rot("LeftArm", -104, 0, 28).Rot("MiddleSpine", -4, 14).Rot("Head", -4, -10).Lift(-0.015f, 0, -0.03f)),
            (0.35f, K().Rot("RightArm", -92, 0, -8).Rot("LeftArm", -84, 0, 28).Lift(-0.02f)),
            (0.6f, K().Lift(-0.02f)),
        ]));

        // Flying like a superhero: arms reaching ahead, legs trailing, a flutter in the limbs.
        var fly = K().Rot("LeftArm", -170, 0, -15).Rot("RightArm", -170, 0, 15).Rot("LeftElbow", 0).Rot("RightElbow", 0)
            .Rot("LeftHips", 12, 0, -10).Rot("RightHips", 18, 0, 10).Rot("LeftKnee", 25).Rot("RightKnee", 40).Rot("LeftFoot", 40).Rot("RightFoot", 40)
            .Rot("Head", -50).Rot("MiddleSpine", -8).Rot("Pelvis", 75);
        yield return ("Flying", w.Clip("Flying", 0.6f, loop: true, fly, [
            (0f, K().Lift(0.25f)),
            (0.3f, K().Lift(0.29f).Rot("LeftHips", 20, 0, -12).Rot("RightHips", 10, 0, 12).Rot("LeftKnee", 40).Rot("RightKnee", 25)
                .Rot("LeftArm", -165, 0, -20).Rot("RightArm", -165, 0, 20)),
        ]));

        // A run: long strides, knees high, arms pumping against the legs, leaning into it.
        var stride = K().Rot("LeftHips", -45, 0, -2).Rot("LeftKnee", 30).Rot("LeftFoot", -10)
            .Rot("RightHips", 30, 0, 2).Rot("RightKnee", 70).Rot("RightFoot", 30)
            .Rot("LeftArm", 40, 0, -8).Rot("LeftElbow", -80).Rot("RightArm", -50, 0, 8).Rot("RightElbow", -95)
            .Rot("MiddleSpine", 12, 8).Rot("Pelvis", 0, -6).Rot("Head", -8, -6).Lift(-0.05f);
        var passing = K().Rot("LeftHips", 5, 0, -2).Rot("LeftKnee", 15).Rot("RightHips", -35, 0, 2).Rot("RightKnee", 110).Rot("RightFoot", 20)
            .Rot("LeftArm", 5, 0, -8).Rot("LeftElbow", -85).Rot("RightArm", -5, 0, 8).Rot("RightElbow", -85)
            .Rot("MiddleSpine", 12).Rot("Head", -8).Lift(0.03f);
        yield return ("Run", w.Clip("Run", 0.64f, loop: true, Stand, [
            (0f, stride),
            (0.16f, passing),
            (0.32f, stride.Mirrored().Lift(-0.05f)),
            (0.48f, passing.Mirrored().Lift(0.03f)),
        ]));

        // What the reserved state holds until code puts a clip there: standing at ease.
        yield return ("OutsideClip", w.Clip("OutsideClip", 1.0f, loop: false, Stand, [(0f, K().Lift(0))]));
    }
}
