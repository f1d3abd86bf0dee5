using System.Numerics;
using Platform.UI;

// The brightness picture: dark squares from nearly black to dim, drawn through the same curve the
// renderer finishes the frame with, so what the player sets here is what the house will show.
public sealed partial class SettingsScreen
{
    /// <summary>Linear light of the squares, from a corner's darkness to a dim wall.</summary>
    private static readonly float[] PatchLight = [0.002f, 0.006f, 0.014f, 0.03f, 0.06f, 0.12f];

    private readonly List<UIImage> patches = new();
    private SettingRow? calibrationRow;
    private bool closeAfterCalibration;

    /// <summary>Shows the picture; <paramref name="closeAfter"/> closes the screen when done (the first run), else it goes back to the display tab.</summary>
    public void OpenCalibration(bool closeAfter)
    {
        closeAfterCalibration = closeAfter;
        if (!IsOpen)
        {
            screen?.SetActive(true);
            RefreshAll();
        }
        returnPage = closeAfter ? -1 : 0;
        ShowPage(CalibrationPage);
        if (calibrationRow is not null) Engine.UI.SetSelected(calibrationRow.gameObject);
    }

    private void BuildCalibration(Platform.Scene.Transform panel)
    {
        calibrationPage = UiKit.Cover(panel, "CalibrationPage");
        Term(UiKit.Text(UiKit.Node(calibrationPage.transform, "Heading", new Vector2(0, -360), new Vector2(1200, 60)), 44, UiKit.Ink), "Set/calibrationTitle");
        var picture = UiKit.Node(calibrationPage.transform, "Picture", new Vector2(0, -150), new Vector2(1080, 240));
        UiKit.Image(picture, new Vector4(0, 0, 0, 1), 0.02f, catchesPointer: false);
        for (var i = 0; i < PatchLight.Length; i++)
            patches.Add(UiKit.Image(UiKit.Node(picture.transform, "Patch" + i, new Vector2(-450 + i * 180, 0), new Vector2(150, 150)), Vector4.One, 0.1f, catchesPointer: false));
        var text = UiKit.Text(UiKit.Node(calibrationPage.transform, "Advice", new Vector2(0, 40), new Vector2(1200, 110)), 32, UiKit.Ink);
        Term(text, "Set/calibrationText");
        var line = UiKit.Node(calibrationPage.transform, "Brightness", new Vector2(0, 160), new Vector2(SettingRow.Width, SettingRow.Height));
        // Enter on the line keeps the brightness shown: the picture is one key away from done.
        calibrationRow = SettingRow.Build(line, BrightnessOption(_ => FinishCalibration()), OnLineChanged);
        rows.Add(calibrationRow);
        var done = PressButton.Build(UiKit.Node(calibrationPage.transform, "Done", new Vector2(0, 330), new Vector2(320, 64)), "", 34, FinishCalibration);
        Term(done.Label!, "Set/done");
        Footer(calibrationPage.transform, "Set/helpCalibration");
        calibrationPage.SetActive(false);
    }

    private void FinishCalibration()
    {
        Engine.Prefs.SetInt(PlayerSettings.BrightnessCheckedKey, 1);
        if (closeAfterCalibration) Close();
        else Back();
    }

    private void RefreshCalibration()
    {
        var exposure = Platform.Rendering.RenderSettings.Of(Engine).FrameExposure;
        for (var i = 0; i < patches.Count; i++)
        {
            var v = DisplayLevel(PatchLight[i] * exposure);
            patches[i].color = new Vector4(v, v, v, 1f);
        }
    }

    /// <summary>The frame's finishing curve (filmic, then the square root for the display), as the scene programs apply it.</summary>
    public static float DisplayLevel(float linear)
    {
        var x = linear;
        var mapped = Math.Clamp(x * (2.51f * x + 0.03f) / (x * (2.43f * x + 0.59f) + 0.14f), 0f, 1f);
        return MathF.Sqrt(mapped);
    }
}
