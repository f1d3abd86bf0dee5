namespace Platform.Animation;

// Parameters by name. A name the controller lacks, or a setter of the wrong kind, is a mistake in
// code or data: it is reported once per name and otherwise ignored.
public sealed partial class Animator
{
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Trigger);
        if (i >= 0) values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Trigger);
        if (i >= 0) values[i] = 0f;
    }

    /// <summary>Whether the trigger is set and no transition has used it yet.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterKind.Bool);
        if (i >= 0) values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Bool);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterKind.Float);
        if (i >= 0 && float.IsFinite(value)) values[i] = value;
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Float);
        return i >= 0 ? values[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Parameter(name, AnimatorParameterKind.Int);
        if (i >= 0) values[i] = value;
    }

    public int GetInteger(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Int);
        return i >= 0 ? (int)values[i] : 0;
    }

    public bool HasParameter(string name) => controller_ is not null && controller_.ParameterIndex(name) >= 0;

    /// <summary>Reads a float or a flag without reporting a missing name; for pose functions that work with or without it.</summary>
    public float ValueOrDefault(string name, float fallback = 0f)
    {
        var i = controller_?.ParameterIndex(name) ?? -1;
        return i >= 0 ? values[i] : fallback;
    }

    private int Parameter(string name, AnimatorParameterKind kind)
    {
        if (controller_ is null)
        {
            Report(name, $"Animator:: {transform.Path} has no state machine; parameter \"{name}\" was ignored.");
            return -1;
        }
        var i = controller_.ParameterIndex(name);
        if (i < 0)
        {
            Report(name, $"Animator:: {transform.Path} has no parameter \"{name}\" in {controller_.Id}.json.");
            return -1;
        }
        var actual = controller_.parameters[i].kind;
        if (actual != kind)
        {
            Report(name, $"Animator:: \"{name}\" of {transform.Path} is a {actual.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}.");
            return -1;
        }
        return i;
    }

    private void Report(string name, string message)
    {
        if (reportedNames.Add(name)) LogError(message);
    }
}
