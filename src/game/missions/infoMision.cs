using Platform.Assets;
using Platform.Data;

/// <summary>
/// One task list of a mission: its title and the task lines, as term suffixes under "Misions/".
/// </summary>
public sealed class infoMision : DataAsset
{
    /// <summary>Term suffix of the title.</summary>
    public string title = "";
    /// <summary>Term suffixes of the task lines, used by index.</summary>
    public List<string> steps = new();
    /// <summary>What the list is about, for the designers.</summary>
    public string descript = "";

    public const string TermPrefix = "Misions/";

    public string TitleTerm => TermPrefix + title;

    public string StepTerm(int index) => TermPrefix + steps[index];

    public override void Validate(DataContext ctx)
    {
        if (title.Length == 0) throw ctx.Error("title", "a task list needs a title");
        for (var i = 0; i < steps.Count; i++)
            if (string.IsNullOrEmpty(steps[i])) throw ctx.Error("steps", $"line {i} is empty");
    }
}
