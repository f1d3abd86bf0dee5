using Platform.Assets;
using Platform.Data;
using Platform.UI;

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

    /// <summary>Shows this list on the task director's panel: lines emptied, the title in green, then the first three lines.</summary>
    public void UpdateConten(GestorTareas tareas)
    {
        tareas.LimpiaTips();
        if (tareas.titleMision is { } titleText)
        {
            titleText.text = tareas.Engine.Localization.Get(TitleTerm);
            titleText.color = new System.Numerics.Vector4(0, 1, 0, 1);
        }
        UIText?[] lines = [tareas.tip1, tareas.tip2, tareas.tip3];
        for (var i = 0; i < lines.Length && i < steps.Count; i++) tareas.Frase1Step2(lines[i], steps[i]);
    }

    public override void Validate(DataContext ctx)
    {
        if (title.Length == 0) throw ctx.Error("title", "a task list needs a title");
        for (var i = 0; i < steps.Count; i++)
            if (string.IsNullOrEmpty(steps[i])) throw ctx.Error("steps", $"line {i} is empty");
    }
}
