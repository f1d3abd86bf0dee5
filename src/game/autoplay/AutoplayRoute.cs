using Platform.Assets;
using Platform.Data;

/// <summary>
/// A mission played by the bot: the steps a player would take, in order. Targets are object
/// names in the world, or paths under the mission object when they hold a '/'.
/// </summary>
public sealed class AutoplayRoute : DataAsset
{
    /// <summary>The mission this route plays.</summary>
    public int mission;
    /// <summary>Game seconds a step may take before the run counts as stuck.</summary>
    public float stepTimeout = 45f;
    public List<AutoplayStep> steps = new();

    public static readonly string[] Kinds = ["walkTo", "lookAt", "interact", "crouch", "store", "holdFromInventory", "drop", "press", "wait", "waitUntil", "lookAtColour"];
    public static readonly string[] Conditions = ["controls", "nocontrols", "holding", "active", "inactive", "aimed", "near", "value", "done"];

    public override void Validate(DataContext ctx)
    {
        if (steps.Count == 0) throw ctx.Error("steps", "a route needs at least one step");
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            var at = ctx.WithObject($"steps[{i}]");
            if (Array.IndexOf(Kinds, s.@do) < 0) throw at.Error("do", $"unknown step \"{s.@do}\"; expected one of: {string.Join(", ", Kinds)}");
            if (s.@do is "walkTo" or "lookAt" or "holdFromInventory" && s.target.Length == 0) throw at.Error("target", $"\"{s.@do}\" needs a target");
            if (s.@do == "waitUntil" && Array.IndexOf(Conditions, s.until) < 0)
                throw at.Error("until", $"unknown condition \"{s.until}\"; expected one of: {string.Join(", ", Conditions)}");
            if (s.until is "holding" or "active" or "inactive" or "aimed" or "near" && s.target.Length == 0) throw at.Error("target", $"\"{s.until}\" needs a target");
            if (s.until == "value" && s.field.Length == 0) throw at.Error("field", "\"value\" needs the name of a field of the mission's script");
            if (s.@do == "waitUntil" && s.until == "near" && s.radius <= 0) throw at.Error("radius", "\"near\" needs a radius above 0");
            if (s.@do == "press" && s.key.Length == 0 && s.target.Length == 0) throw at.Error("target", "a press needs the HUD button it presses (target) or a key");
            if (s.@do == "press" && s.key.Length > 0 && !Enum.TryParse<Raylib_cs.KeyboardKey>(s.key, ignoreCase: false, out _))
                throw at.Error("key", $"\"{s.key}\" is no key name (a letter such as \"G\", or a name such as \"Space\")");
            if (s.@do == "walkTo" && s.until.Length > 0 && s.until is not ("controls" or "nocontrols" or "done"))
                throw at.Error("until", $"a walk can end early only on controls, nocontrols or done, not \"{s.until}\"");
            if (s.@do == "lookAtColour" && (s.target.Length == 0 || s.colourOf.Length == 0))
                throw at.Error("colourOf", "\"lookAtColour\" needs a target whose children are looked among and the screen picture whose colour is wanted");
            if (s.@do == "wait" && s.seconds <= 0) throw at.Error("seconds", "a wait needs seconds above 0");
        }
    }
}

/// <summary>One step of a route.</summary>
public sealed class AutoplayStep
{
    /// <summary>walkTo, lookAt, interact, crouch, store, holdFromInventory, drop, press (a HUD button by its key, or a key by name), wait, waitUntil or lookAtColour.</summary>
    public string @do = "";
    /// <summary>The object walked to, looked at, taken from the inventory or tested.</summary>
    public string target = "";
    /// <summary>With lookAtColour: the on-screen picture whose colour picks, among the target's children, the one to look at.</summary>
    public string colourOf = "";
    /// <summary>The condition of a waitUntil; on a walkTo, a condition that also ends the walk (a film that takes the controls on the way).</summary>
    public string until = "";
    /// <summary>A "value" condition's public field or property of the running mission script (a number or a flag).</summary>
    public string field = "";
    /// <summary>A "value" condition holds once the field reaches this (a flag counts 1 when set).</summary>
    public float atLeast = 1f;
    /// <summary>The key a press taps, by its name, instead of the key of a HUD button.</summary>
    public string key = "";
    /// <summary>The object a "near" condition measures from; without it, "near" means she is near the target.</summary>
    public string of = "";
    /// <summary>Seconds of a wait.</summary>
    public float seconds;
    /// <summary>Metres (on the ground) from the target at which a walk ends, or within which she (or <see cref="of"/>, in space) counts as near it.</summary>
    public float radius = 1f;
    /// <summary>A walk straight at the target, as up a flight of stairs her floor plan leaves out.</summary>
    public bool straight;
    /// <summary>A picture taken when the step begins, in a windowed run that asked for pictures.</summary>
    public string shot = "";
    /// <summary>What the step is for, shown when the run is stuck on it.</summary>
    public string note = "";

    public override string ToString()
    {
        var what = @do == "waitUntil" ? $"waitUntil {until} {(until == "value" ? field : target)}".TrimEnd() : $"{@do} {target}".TrimEnd();
        return note.Length > 0 ? $"{what} ({note})" : what;
    }
}
