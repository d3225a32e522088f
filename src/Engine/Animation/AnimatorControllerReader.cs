/*
 * Turns the JSON text of an animator controller into an AnimatorController, which the asset
 * catalogue keeps after the first load. Parse opens the document and hands its root to Read, which
 * builds parameters, clips, states and transitions in that order because each step looks up names
 * from earlier ones. Checks are split: this reader resolves clips and the default state, while
 * AnimationClip and AnimatorController reject bad lengths, duplicates and unknown names. Whatever
 * stage rejects the content, the caller sees an InvalidDataException that names the controller.
 */
using System.Text.Json;

namespace Engine.Animation;

/// <summary>
/// Reads a controller file (content/animators/*.json):
/// { "labels": [...], "defaultState": "Idle",
///   "parameters": [ { "name": "Attack", "type": "int", "default": 0 } ],
///   "clips": [ { "name": "Attack1", "length": 0.9, "loop": false, "pose": "attack1",
///                "events": [ { "time": 0.35, "function": "OnAttack1", "string": "", "float": 0, "int": 0 } ] } ],
///   "states": [ { "name": "Attack1", "clip": "Attack1", "speed": 1, "behaviours": [ { "type": "ResetTimer", "timerName": "t" } ] } ],
///   "transitions": [ { "from": "Idle" (or "any"), "to": "Attack1", "conditions": [ { "parameter": "Attack", "mode": "Equals", "threshold": 1 } ],
///                      "exitTime": 0.9 (optional), "duration": 0.1, "canTransitionToSelf": false } ] }.
/// A state without "clip" uses the clip of its own name.
/// </summary>
public static class AnimatorControllerReader
{
    public static AnimatorController Parse(string json, string name)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new InvalidDataException($"animator '{name}': {e.Message}", e); }
        // JsonElement values are only readable until the document is disposed, so Read must copy
        // out all it needs before returning; lazy queries over elements must not escape it.
        using (doc)
        {
            // These types cover rejected content, a value of the wrong JSON kind, a missing
            // required property and a number that does not fit. AssetCatalog.Load catches
            // InvalidDataException but none of these four, so an unwrapped one would escape it
            // instead of being logged.
            try { return Read(doc.RootElement, name); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                throw new InvalidDataException($"animator '{name}': {e.Message}", e);
            }
        }
    }

    private static AnimatorController Read(JsonElement root, string name)
    {
        var controller = new AnimatorController(name);
        foreach (var p in Array(root, "parameters"))
            controller.AddParameter(p.GetProperty("name").GetString()!, ParseEnum<AnimatorParameterType>(p.GetProperty("type").GetString()!),
                p.TryGetProperty("default", out var d) ? Number(d) : 0);

        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var c in Array(root, "clips"))
        {
            var clipName = c.GetProperty("name").GetString()!;
            // This query is lazy: the events are read inside the AnimationClip constructor, which
            // sorts them by time and stores an array, so a malformed event throws from there.
            var events = Array(c, "events").Select(e => new AnimationEvent(
                e.GetProperty("time").GetSingle(), e.GetProperty("function").GetString()!,
                e.TryGetProperty("string", out var s) ? s.GetString() : null,
                e.TryGetProperty("float", out var f) ? f.GetSingle() : 0,
                e.TryGetProperty("int", out var i) ? i.GetInt32() : 0));
            var clip = new AnimationClip(clipName, c.GetProperty("length").GetSingle(),
                c.TryGetProperty("loop", out var loop) && loop.GetBoolean(),
                c.TryGetProperty("pose", out var pose) ? pose.GetString() : null, events);
            if (!clips.TryAdd(clipName, clip)) throw new ArgumentException($"clip '{clipName}' twice");
        }

        foreach (var s in Array(root, "states"))
        {
            var stateName = s.GetProperty("name").GetString()!;
            var clipName = s.TryGetProperty("clip", out var cn) ? cn.GetString()! : stateName;
            if (!clips.TryGetValue(clipName, out var clip)) throw new ArgumentException($"state '{stateName}' names unknown clip '{clipName}'");
            var behaviours = Array(s, "behaviours").Select(ReadBehaviour).ToArray();
            controller.AddState(new AnimatorState(stateName, clip, s.TryGetProperty("speed", out var sp) ? sp.GetSingle() : 1f, behaviours));
        }
        // AddState has already made the first state the default, so this property is only needed
        // to pick another, and it must be read after the states exist.
        if (root.TryGetProperty("defaultState", out var def))
        {
            var defName = def.GetString()!;
            if (controller.FindState(defName) is null) throw new ArgumentException($"default state '{defName}' does not exist");
            controller.DefaultState = defName;
        }

        foreach (var t in Array(root, "transitions"))
        {
            // A missing or null "from" means any state, just like "any" in whatever casing; a
            // state with that name therefore cannot be given as a source.
            string? from = t.TryGetProperty("from", out var f) ? f.GetString() : null;
            if (string.Equals(from, "any", StringComparison.OrdinalIgnoreCase)) from = null;
            var conditions = Array(t, "conditions").Select(c => new AnimatorCondition(
                c.GetProperty("parameter").GetString()!, ParseEnum<ConditionMode>(c.GetProperty("mode").GetString()!),
                c.TryGetProperty("threshold", out var th) ? Number(th) : 0)).ToArray();
            // The presence of the property is what switches the exit time on. A transition with
            // neither it nor conditions is refused by AddTransition.
            bool hasExit = t.TryGetProperty("exitTime", out var exit);
            controller.AddTransition(new AnimatorTransition(from, t.GetProperty("to").GetString()!, conditions,
                hasExit, hasExit ? exit.GetSingle() : 1f,
                t.TryGetProperty("duration", out var dur) ? dur.GetSingle() : 0.1f,
                t.TryGetProperty("canTransitionToSelf", out var self) && self.GetBoolean()));
        }
        return controller;
    }

    private static StateBehaviourDefinition ReadBehaviour(JsonElement b)
    {
        var settings = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in b.EnumerateObject())
        {
            // The type picks the class; each other property must match a field of it, which is
            // checked only when StateBehaviourTypes.Create builds the behaviour. Numbers stay
            // doubles until then and are converted to the field's type.
            if (p.Name == "type") continue;
            settings[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.Number => p.Value.GetDouble(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Null => null,
                _ => throw new ArgumentException($"behaviour setting '{p.Name}' must be a string, number or bool"),
            };
        }
        return new StateBehaviourDefinition(b.GetProperty("type").GetString()!, settings);
    }

    /// <summary>
    /// A list that is absent or not an array counts as empty, so optional sections can be left out
    /// without an error.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray().ToArray() : Enumerable.Empty<JsonElement>();

    /// <summary>
    /// Lets bool parameters be written naturally: "default": true becomes 1, and non-zero means
    /// set. Other non-numeric kinds throw in GetSingle.
    /// </summary>
    private static float Number(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => 1,
        JsonValueKind.False => 0,
        _ => e.GetSingle(),
    };

    /// <summary>
    /// Case is ignored, so "int" gives Int; a JSON null also ends in the ArgumentException, since
    /// TryParse returns false for it.
    /// </summary>
    private static T ParseEnum<T>(string text) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var v) ? v : throw new ArgumentException($"'{text}' is not a {typeof(T).Name}");
}
