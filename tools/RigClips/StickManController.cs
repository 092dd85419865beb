using System.Text.Json.Nodes;
using static RigClips.Controllers;

namespace RigClips;

/// <summary>
/// The stick-man's controller. Each state is named after the clip it plays, so code that replaces a
/// clip by name also names the state. The idle, win, lose and dance families are blend trees on
/// "Blend" (child k at k), entered by their triggers from any state; "OutsideClip" is where code plays
/// a clip of its own, leaving on "ForceExit" or at its end unless "Loop" is set.
/// </summary>
static class StickManController
{
    const string Folder = "animation/stickman/";

    /// <summary>How many clips each random family (idle, win, lose, dance) has.</summary>
    public const int FamilySize = 3;

    public static JsonObject Build() => Controller(
        [
            Parameter("Speed", "Float", 1f), Parameter("MoveDirX", "Float"), Parameter("MoveDirY", "Float"),
            Parameter("Blend", "Float"), Parameter("MovementSpeed", "Float"),
            Parameter("Loop", "Bool"), Parameter("Mirror", "Bool"),
            Parameter("ForceExit", "Trigger"), Parameter("Idle", "Trigger"), Parameter("RndIdle", "Trigger"),
            Parameter("Win", "Trigger"), Parameter("Loose", "Trigger"), Parameter("Dance", "Trigger"),
            Parameter("FinisherAnimation", "Trigger"),
        ],
        "Idle",
        [
            ClipState("Idle", Folder + "Idle", When("Run", 0.2f, Condition("MoveDirY", "Greater", 0.2f))),
            BlendState("RndIdle", "Blend", Family("Idle")),
            BlendState("Win", "Blend", Family("Win")),
            BlendState("Loose", "Blend", Family("Loose")),
            BlendState("Dance", "Blend", Family("Dance")),
            ClipState("Surprise", Folder + "Surprise", AtEnd("Idle", 0.25f)),
            ClipState("Aim", Folder + "Aim"),
            ClipState("Shoot", Folder + "Shoot", AtEnd("Aim", 0.1f)),
            ClipState("Flying", Folder + "Flying"),
            RunState(),
            ClipState("OutsideClip", Folder + "OutsideClip",
                OnTrigger("Idle", "ForceExit", 0.2f),
                AtEnd("Idle", 0.2f, Condition("Loop", "IfNot"))),
        ],
        [
            OnTrigger("Idle", "Idle", 0.25f),
            OnTrigger("RndIdle", "RndIdle", 0.25f),
            OnTrigger("Win", "Win", 0.2f),
            OnTrigger("Loose", "Loose", 0.25f),
            OnTrigger("Dance", "Dance", 0.2f),
            OnTrigger("Flying", "FinisherAnimation", 0.15f),
        ]);

    static IEnumerable<string> Family(string kind) => Enumerable.Range(1, FamilySize).Select(k => Folder + kind + k);

    /// <summary>
    /// A character that moves ahead ("MoveDirY" is its forward speed as a fraction of its top speed) runs,
    /// at the pace "Speed" sets, and stands again when it stops.
    /// </summary>
    static JsonObject RunState()
    {
        var state = ClipState("Run", Folder + "Run", When("Idle", 0.2f, Condition("MoveDirY", "Less", 0.1f)));
        state["speedParameter"] = "Speed";
        return state;
    }
}
