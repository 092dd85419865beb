using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>
/// Turns key poses into a clip record: one curve per bone channel that leaves its rest value, with
/// Catmull-Rom tangents (wrapping round for a looping clip, flat at the ends of one that plays once).
/// </summary>
sealed class ClipWriter(Rig rig)
{
    /// <summary>A looping clip comes back to its first key at <paramref name="length"/>; one that plays once holds its last key until then.</summary>
    public JsonObject Clip(string name, float length, bool loop, Keys basePose, IReadOnlyList<(float time, Keys keys)> keys, string endEvent = "")
    {
        var poses = keys.Select(k => (k.time, pose: basePose.With(k.keys))).ToList();
        if (poses[^1].time < length) poses.Add((length, loop ? poses[0].pose : poses[^1].pose));
        float[] times = poses.Select(p => p.time).ToArray();

        var curves = new JsonArray();
        foreach (var bone in rig.names)
        {
            var rest = rig[bone];
            if (poses.Any(p => p.pose.positions.ContainsKey(bone)))
                AddCurve(curves, rest.path, "LocalPosition", times, poses.Select(p => p.pose.positions.GetValueOrDefault(bone, rest.restPosition)).ToArray(), rest.restPosition, loop);
            if (poses.Any(p => p.pose.rotations.ContainsKey(bone)))
                AddCurve(curves, rest.path, "LocalEulerAngles", times, poses.Select(p => p.pose.rotations.GetValueOrDefault(bone, rest.restEuler)).ToArray(), rest.restEuler, loop);
        }

        var clip = new JsonObject
        {
            ["$type"] = "Engine.AnimationClip",
            ["frameRate"] = 30,
            ["wrapMode"] = loop ? "Loop" : "Once",
            ["curves"] = curves,
        };
        if (endEvent.Length > 0)
            clip["events"] = new JsonArray(new JsonObject { ["time"] = Json.Number(length), ["functionName"] = endEvent });
        Console.WriteLine($"  {name}: {length:0.##} s, {curves.Count} curves");
        return clip;
    }

    static void AddCurve(JsonArray curves, string path, string property, float[] times, Vector3[] values, Vector3 rest, bool loop)
    {
        var curve = new JsonObject { ["path"] = path, ["property"] = property };
        for (int axis = 0; axis < 3; axis++)
        {
            float[] v = values.Select(value => axis switch { 0 => value.X, 1 => value.Y, _ => value.Z }).ToArray();
            float restValue = axis switch { 0 => rest.X, 1 => rest.Y, _ => rest.Z };
            // A channel that never leaves its rest value is left out: the animator keeps the rest value there.
            if (v.All(x => MathF.Abs(x - restValue) < 1e-4f)) continue;
            curve[axis switch { 0 => "x", 1 => "y", _ => "z" }] = new JsonObject { ["keys"] = CurveKeys(times, v, loop) };
        }
        if (curve.Count > 2) curves.Add(curve);
    }

    static JsonArray CurveKeys(float[] t, float[] v, bool loop)
    {
        int n = t.Length;
        var keys = new JsonArray();
        for (int i = 0; i < n; i++)
        {
            float slope;
            if (i > 0 && i < n - 1) slope = (v[i + 1] - v[i - 1]) / (t[i + 1] - t[i - 1]);
            else if (loop && n > 2) slope = (v[1] - v[n - 2]) / (t[1] - t[0] + t[n - 1] - t[n - 2]);
            else slope = 0f;
            keys.Add(new JsonObject
            {
                ["time"] = Json.Number(t[i]),
                ["value"] = Json.Number(v[i]),
                ["inTangent"] = Json.Number(slope),
                ["outTangent"] = Json.Number(slope),
            });
        }
        return keys;
    }
}
