using System.Numerics;
using Platform.UI;

namespace zelk;

/// <summary>
/// The HUD used in play: a reticle whose look says whether the aimed object can be used now, a
/// label with its name, three control hints (use, throw, leave hiding) and a notification line.
/// </summary>
public sealed partial class DefaultHUD : ZelkHud
{
    // Settings (scene values).
    public bool HUDEnabled = true;
    public bool reticleEnabled = true, interactionTextEnabled = true, controlHintUIEnabled = true, notificationUIEnabled = true;
    /// <summary>Reticle looks: nothing aimed, usable, not usable now.</summary>
    public ReticleLook inactiveReticle = new(), activeReticle = new(), unavailableReticle = new();
    public UIHint? interactHint, dropitemHint, unDockHint;
    /// <summary>
    /// Desktop layout: the drop key's hint shows whenever something is held (the key always throws or
    /// puts back) and never with empty hands. Off, the hint follows the touch layout table alone.
    /// </summary>
    public bool dropHintFollowsHand = true;
    /// <summary>The store key's hint (desktop): shown while an item could go into the inventory.</summary>
    public UIHint? storeHint;
    /// <summary>The inventory key's hint (desktop): shown while the inventory keeps something.</summary>
    public UIHint? inventoryHint;
    /// <summary>Shown instead of the interaction label for right-to-left languages.</summary>
    public UIText? arabText;
    public UIButton? crouch;
    public GameObject? unDockbtn;
    /// <summary>Label easing per second toward its target size.</summary>
    public float interactionLabelScaleChangeFactor = 24f;
    /// <summary>Seconds a notification stays before it fades.</summary>
    public float notificationDuration = 2.5f;

    // Found by name.
    private UIImage? reticle;
    private UIText? interactionLabel, notificationLabel;

    // Runtime state.
    public Vector3 interactionLabelTargetScale, interactionLabelLargestScale, interactionLabelSmallestScale;
    public Vector3 notificationLabelLargestScale, notificationLabelSmallestScale;
    public Vector4 defaultNotificationColor, notificationFadeColor;
    public bool fadingNotificationText = true;
    public float notificationCounter;
    public int interaccionNumero;
    public bool manuallyHidingInterface;
    public bool usingArabic;
    private Vector3 interactionLabelScale;
    private float labelFontSize = 40f;

    // Hint texts, taken once.
    public string TipCogerText = "", TipActivarText = "", TipTirarText = "", TipDevolverText = "", TipDosManosYaText = "",
        activateTwoHandsHint = "", notAllowedPick = "", TipInventarioText = "", TipAlmacenarText = "", TipExaminarText = "",
        TipAcercarText = "", TipLeerText = "", TipDosManosText = "";
    /// <summary>The use key's hint while full hands let go of one thing to take another.</summary>
    public string TipCambiarText = "";

    // The two-line label is composed only when its parts change, not every frame.
    private string composedFirst = "", composedSecond = "", composedLabel = "";

    public float InteractionLabelScale => interactionLabelScale.X;

    protected override void Start()
    {
        base.Start();
        usingArabic = IsRightToLeft(Engine.Localization.CurrentLanguage);
    }

    /// <summary>By code or by name, as a language table may be called either way.</summary>
    public static bool IsRightToLeft(string language) => language is "fa" or "ar" or "Arabic" or "Persian" or "Farsi";

    public override void initialize()
    {
        if (initialized) return;
        initialized = true;
        myHUDData = new ZelkHUDData();
        reticle = transform.Find("Reticle")?.gameObject.GetComponent<UIImage>();
        interactionLabel = transform.Find("InteractionTextLabel")?.gameObject.GetComponent<UIText>();
        notificationLabel = transform.Find("NotificationLabel")?.gameObject.GetComponent<UIText>();
        if (!HUDEnabled && (reticleEnabled || interactionTextEnabled || controlHintUIEnabled || notificationUIEnabled))
            LogWarning("ZelkDefaultHUD:: HUD is disabled, but one or more other UI sections is enabled. HUD setting will disable all HUD elements regardless of individual setting.");
        if (interactHint is null || unDockHint is null) LogError("ZelkDefaultHUD:: UI Hints are missing. Did you change the ZelkInteractionManager prefab?");
        interactHint?.gameObject.SetActive(true);
        dropitemHint?.gameObject.SetActive(true);
        unDockHint?.gameObject.SetActive(true);
        if (reticle is null || interactionLabel is null || notificationLabel is null)
            LogError("ZelkDefaultHUD:: UI and/or Journal Components are missing. Did you change the ZelkInteractionManager prefab?");
        if (reticle is not null) reticle.enabled = reticleEnabled;
        if (interactionLabel is not null)
        {
            interactionLabel.enabled = interactionTextEnabled;
            labelFontSize = interactionLabel.fontSize;
        }
        interactionLabelLargestScale = new Vector3(1.2f);
        interactionLabelSmallestScale = Vector3.Zero;
        notificationLabelLargestScale = new Vector3(1.3f);
        notificationLabelSmallestScale = new Vector3(0.9f);
        defaultNotificationColor = notificationLabel?.color ?? Vector4.One;
        notificationFadeColor = defaultNotificationColor with { W = 0 };
        TakeHintTexts();
        if (GetComponent<Canvas>() is { } canvas) canvas.enabled = false;
    }

    private void TakeHintTexts()
    {
        var loc = Engine.Localization;
        TipCogerText = loc.Get("TipCogerText");
        TipActivarText = loc.Get("TipActivarText");
        TipTirarText = loc.Get("TipTirarText");
        TipDevolverText = loc.Get("TipDevolverText");
        TipDosManosYaText = loc.Get("TipDosManosYaText");
        activateTwoHandsHint = TipDosManosYaText;
        notAllowedPick = loc.Get("notAllowedPick");
        TipInventarioText = loc.Get("TipInventarioText");
        TipAlmacenarText = loc.Get("TipAlmacenarText");
        TipExaminarText = loc.Get("TipExaminarText");
        TipAcercarText = loc.Get("TipAcercarText");
        TipLeerText = loc.Get("TipLeerText");
        TipDosManosText = loc.Get("TipDosManosText");
        TipCambiarText = loc.Get("TipCambiarText");
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var dt = Time.deltaTime;
        interactionLabelScale = Vector3.Lerp(interactionLabelScale, interactionLabelTargetScale, Math.Clamp(interactionLabelScaleChangeFactor * dt, 0f, 1f));
        if (interactionLabel is not null) interactionLabel.fontSize = labelFontSize * interactionLabelScale.X;
        FadeNotification(dt);
    }

    /// <summary>Shows a line on the notification label; it stays for <see cref="notificationDuration"/>, then fades.</summary>
    public void ShowNotification(string text)
    {
        if (!notificationUIEnabled || notificationLabel is null) return;
        notificationLabel.text = text;
        notificationLabel.color = defaultNotificationColor;
        notificationCounter = notificationDuration;
        fadingNotificationText = false;
    }

    private void FadeNotification(float dt)
    {
        if (notificationCounter > 0)
        {
            notificationCounter -= dt;
            if (notificationCounter <= 0) fadingNotificationText = true;
            return;
        }
        if (!fadingNotificationText || notificationLabel is null) return;
        notificationLabel.color = Vector4.Lerp(notificationLabel.color, notificationFadeColor, Math.Clamp(0.8f * dt, 0f, 1f));
        if (notificationLabel.color.W > 0.1f) return;
        notificationLabel.text = "";
        notificationLabel.color = defaultNotificationColor;
        fadingNotificationText = false;
    }

    public override void InteractionStateChangeTo(InteractionManagerScript.eInteractionState state)
    {
        if (state == InteractionManagerScript.eInteractionState.SUSPENDED)
        {
            hideAllUI();
            manuallyHidingInterface = true;
        }
        else manuallyHidingInterface = false;
    }

    // ---- Reticle and label ----

    public void ActivateReticle(string interactionString, string additionalHint)
    {
        if (reticleEnabled && reticle is not null)
            (additionalHint.Length == 0 ? activeReticle : unavailableReticle).ApplyTo(reticle);
        if (!interactionTextEnabled) return;
        var text = Compose(interactionString, additionalHint);
        if (usingArabic)
        {
            if (arabText is not null)
            {
                arabText.text = text;
                arabText.alignment = TextAlign.Center;
            }
            return;
        }
        if (interactionLabel is not null) interactionLabel.text = text;
        interactionLabelTargetScale = interactionLabelLargestScale;
    }

    public void DeactivateReticle()
    {
        if (reticleEnabled && reticle is not null) inactiveReticle.ApplyTo(reticle);
        if (!interactionTextEnabled) return;
        if (interactionLabel is not null) interactionLabel.text = "";
        if (arabText is not null) arabText.text = "";
        interactionLabelTargetScale = interactionLabelSmallestScale;
    }

    public void HideReticleAndInteractionLabel() => SetReticleAndLabel(false);

    public void ShowReticleAndInteractionLabel() => SetReticleAndLabel(true);

    private void SetReticleAndLabel(bool visible)
    {
        if (reticleEnabled && reticle is not null) reticle.enabled = visible;
        if (interactionTextEnabled && interactionLabel is not null)
        {
            interactionLabel.enabled = visible;
            interactionLabel.text = "";
        }
        if (arabText is not null) arabText.text = "";
    }

    private string Compose(string first, string second)
    {
        if (second.Length == 0) return first;
        if (!ReferenceEquals(first, composedFirst) || !ReferenceEquals(second, composedSecond))
        {
            composedFirst = first;
            composedSecond = second;
            composedLabel = first + "\n" + second;
        }
        return composedLabel;
    }

    public UIImage? Reticle => reticle;
    public UIText? InteractionLabel => interactionLabel;
    public UIText? NotificationLabel => notificationLabel;
}
