/*
 * Builds an animator controller's JSON from the inside out: conditions go into transitions,
 * transitions into states, and Controller wraps the states with their parameters. A JsonNode can
 * have only one parent, so a condition, transition or state built here goes into one place; a
 * second use needs a fresh call or a DeepClone.
 */
using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>Builders for the parts of an animator controller record.</summary>
static class Controllers
{
    /// <summary>
    /// Only a "Float" parameter records its default; for another type a passed defaultFloat is
    /// dropped.
    /// </summary>
    public static JsonObject Parameter(string name, string type, float defaultFloat = 0f) => type == "Float"
        ? new JsonObject { ["name"] = name, ["type"] = type, ["defaultFloat"] = defaultFloat }
        : new JsonObject { ["name"] = name, ["type"] = type };

    public static JsonObject ClipState(string name, string clipId, params JsonObject[] transitions) => new()
    {
        ["name"] = name, ["clip"] = Json.Asset(clipId), ["transitions"] = new JsonArray(transitions),
    };

    /// <summary>Clips chosen by a float parameter: child k plays alone at the value k.</summary>
    public static JsonObject BlendState(string name, string parameter, IEnumerable<string> clipIds) => new()
    {
        ["name"] = name,
        ["blendTree"] = new JsonObject
        {
            ["parameter"] = parameter,
            ["children"] = new JsonArray(clipIds.Select((id, k) => (JsonNode)new JsonObject { ["clip"] = Json.Asset(id), ["threshold"] = k }).ToArray()),
        },
    };

    /// <summary>
    /// Unlike AtEnd it writes no exit time, so the trigger's "If" condition is the only gate
    /// recorded.
    /// </summary>
    public static JsonObject OnTrigger(string to, string trigger, float seconds) => new()
    {
        ["to"] = to, ["conditions"] = new JsonArray(Condition(trigger, "If")), ["duration"] = seconds,
    };

    /// <summary>
    /// Without conditions the array stays empty and the exit time alone gates the transition.
    /// </summary>
    public static JsonObject AtEnd(string to, float seconds, params JsonObject[] conditions) => new()
    {
        ["to"] = to, ["conditions"] = new JsonArray(conditions), ["hasExitTime"] = true, ["exitTime"] = 1, ["duration"] = seconds,
    };

    public static JsonObject When(string to, float seconds, params JsonObject[] conditions) => new()
    {
        ["to"] = to, ["conditions"] = new JsonArray(conditions), ["duration"] = seconds,
    };

    /// <summary>
    /// "If" and "IfNot" compare with no number, so their threshold is left out; other modes write
    /// it even when it is 0.
    /// </summary>
    public static JsonObject Condition(string parameter, string mode, float threshold = 0f) => mode is "If" or "IfNot"
        ? new JsonObject { ["parameter"] = parameter, ["mode"] = mode }
        : new JsonObject { ["parameter"] = parameter, ["mode"] = mode, ["threshold"] = threshold };

    /// <summary>
    /// The names in defaultState and in the transitions are written unchecked, so keep them in step
    /// with the states.
    /// </summary>
    public static JsonObject Controller(JsonObject[] parameters, string defaultState, JsonObject[] states, JsonObject[] anyState) => new()
    {
        ["$type"] = "Engine.AnimatorController",
        ["parameters"] = new JsonArray(parameters),
        ["layers"] = new JsonArray(new JsonObject
        {
            ["name"] = "Base Layer",
            ["defaultState"] = defaultState,
            ["states"] = new JsonArray(states),
            ["anyStateTransitions"] = new JsonArray(anyState),
        }),
    };
}
