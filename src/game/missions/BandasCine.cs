using System.Numerics;
using Platform.Scene;
using Platform.UI;

/// <summary>
/// The letterbox bars of cutscenes: a top and a bottom bar that slide into the picture and back
/// out, on a canvas of their own so hiding the play HUD during a film leaves them up.
/// </summary>
public sealed class BandasCine : Behaviour, ILetterboxFlow
{
    public enum eLetterBoxState { OUT = 0, MOVING_IN = 1, IN = 2, MOVING_OUT = 3 }

    /// <summary>The bars' canvas object, holding "TopBox" and "BottomBox".</summary>
    public GameObject? myCanvas;
    /// <summary>Seconds a slide takes. Default 1.</summary>
    public float transitionTimeInSeconds = 1f;
    /// <summary>How far each bar slides in, canvas units. Default 125.</summary>
    public float movementAmountInCanvasUnits = 125f;

    public eLetterBoxState currentLetterBoxState = eLetterBoxState.OUT;
    public RectTransform? topBox, bottomBox;
    public Vector2 homePositionTop, homePositionBottom, viewedPositionTop, viewedPositionBottom;
    /// <summary>Canvas units per second.</summary>
    public float transitionStepSize;

    private bool measured;

    protected override void Awake()
    {
        topBox = myCanvas?.transform.Find("TopBox")?.gameObject.GetComponent<RectTransform>();
        bottomBox = myCanvas?.transform.Find("BottomBox")?.gameObject.GetComponent<RectTransform>();
        if (myCanvas is null || topBox is null || bottomBox is null)
            LogError("DemoLetterbox:: Could not find one of the letterbox canvas elements on object '" + gameObject.name + "'. Letterbox effect will not work as expected.");
    }

    protected override void Start() => Measure();

    protected override void Update()
    {
        if (topBox is null || bottomBox is null) return;
        var step = transitionStepSize * Time.deltaTime;
        // Canvas y runs down the screen: the top bar comes in downwards, the bottom one upwards.
        switch (currentLetterBoxState)
        {
            case eLetterBoxState.MOVING_IN:
                topBox.anchoredPosition += new Vector2(0, step);
                bottomBox.anchoredPosition -= new Vector2(0, step);
                if (topBox.anchoredPosition.Y >= viewedPositionTop.Y)
                {
                    Place(viewedPositionTop, viewedPositionBottom);
                    currentLetterBoxState = eLetterBoxState.IN;
                }
                break;
            case eLetterBoxState.MOVING_OUT:
                topBox.anchoredPosition -= new Vector2(0, step);
                bottomBox.anchoredPosition += new Vector2(0, step);
                if (topBox.anchoredPosition.Y <= homePositionTop.Y)
                {
                    Place(homePositionTop, homePositionBottom);
                    cancelLetterBox();
                }
                break;
        }
    }

    public void moveInLetterBox()
    {
        if (!Ready()) return;
        Show(true);
        Place(homePositionTop, homePositionBottom);
        currentLetterBoxState = eLetterBoxState.MOVING_IN;
    }

    public void moveOutLetterBox()
    {
        // Every forced look ends by sending the bars out, with or without bars in: none must flash up.
        if (!Ready() || currentLetterBoxState == eLetterBoxState.OUT) return;
        Show(true);
        Place(viewedPositionTop, viewedPositionBottom);
        currentLetterBoxState = eLetterBoxState.MOVING_OUT;
    }

    public void cancelLetterBox()
    {
        if (!Ready()) return;
        Show(false);
        currentLetterBoxState = eLetterBoxState.OUT;
    }

    /// <summary>The hidden places are where the bars were authored; a film may ask for them before the first frame.</summary>
    private void Measure()
    {
        if (measured || topBox is null || bottomBox is null) return;
        measured = true;
        homePositionTop = topBox.anchoredPosition;
        homePositionBottom = bottomBox.anchoredPosition;
        viewedPositionTop = homePositionTop + new Vector2(0, movementAmountInCanvasUnits);
        viewedPositionBottom = homePositionBottom - new Vector2(0, movementAmountInCanvasUnits);
        transitionStepSize = movementAmountInCanvasUnits / MathF.Max(transitionTimeInSeconds, 1e-3f);
    }

    private bool Ready()
    {
        Measure();
        return measured;
    }

    private void Place(Vector2 top, Vector2 bottom)
    {
        topBox!.anchoredPosition = top;
        bottomBox!.anchoredPosition = bottom;
    }

    private void Show(bool on)
    {
        myCanvas!.SetActive(on);
        topBox!.gameObject.SetActive(on);
        bottomBox!.gameObject.SetActive(on);
    }
}
