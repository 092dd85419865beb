using Engine.UI;

namespace Engine;

/// <summary>
/// The desktop network's full-screen advertisement: an in-house card for a product of the game's world
/// over the whole window, with a countdown in real time (the game is stopped underneath). When the
/// countdown ends, a close button appears and a rewarded video has earned its reward. The back key
/// leaves a rewarded video at any moment (without the reward before the end) and an interstitial once
/// it can be closed. Pressing the offer counts as a click.
/// </summary>
public sealed class AdNetworkCard : Component
{
    /// <summary>Above the game's canvases, its fades, its development menu and the rating dialog.</summary>
    public const int SortOrder = 32100;

    public const string CloseButtonName = "Close";
    public const string OfferButtonName = "Offer";

    static readonly Color Backdrop = new(0.07f, 0.08f, 0.12f);
    static readonly Color TagColor = new(1f, 0.8f, 0.2f);
    static readonly Color InkColor = new(0.93f, 0.94f, 0.97f);
    static readonly Color MutedInk = new(0.62f, 0.65f, 0.74f);
    static readonly Color OfferColor = new(0.2f, 0.68f, 0.32f);
    static readonly Color CloseColor = new(0.3f, 0.32f, 0.4f);

    Text? _countdown;
    GameObject? _closeButton;
    Text? _hint;
    float _remaining;
    int _shownSeconds = -1;

    public AdFormat format { get; private set; }
    public AdInfo info { get; private set; }

    /// <summary>Real seconds left before it can be closed; 0 once it can.</summary>
    public float remainingSeconds => _remaining;

    public bool canClose => _remaining <= 0f;

    internal static AdNetworkCard Open(AdFormat format, AdInfo info, AdProduct? product, float seconds)
    {
        var root = PlatformOverlay.CreateCanvas(format == AdFormat.Rewarded ? "RewardedVideoAd" : "InterstitialAd", SortOrder);
        // As a phone's advertisement takes the screen: no press reaches the game underneath.
        root.AddComponent<TouchCapture>();
        var card = root.AddComponent<AdNetworkCard>();
        card.format = format;
        card.info = info;
        card.Build(product ?? new AdProduct { title = "Fling Run", tagline = "Fling him further." });
        card._remaining = Math.Max(0f, seconds);
        card.Refresh();
        return card;
    }

    /// <summary>Presses the offer, as a click on it does.</summary>
    public void PressOffer() => AdNetwork.ReportClicked(this);

    /// <summary>Closes the card, as its close button does once it shows; before that only a rewarded video can be left (with no reward).</summary>
    public void Leave()
    {
        if (canClose || format == AdFormat.Rewarded) AdNetwork.Close(this);
    }

    protected override void Update()
    {
        if (_remaining > 0f)
        {
            // Real time: the game's clock stands still while an advertisement runs.
            _remaining -= Time.unscaledDeltaTime;
            if (_remaining <= 0f)
            {
                _remaining = 0f;
                if (format == AdFormat.Rewarded) AdNetwork.ReportRewarded(this);
            }
            Refresh();
        }
        if (Input.backKeyDown) Leave();
    }

    void Build(AdProduct product)
    {
        var root = gameObject;
        PlatformOverlay.AddFullImage(root, "Backdrop", Backdrop);

        var tag = PlatformOverlay.AddImage(root, "Tag", new Vector2(90f, 64f), new Vector2(-440f, 860f), TagColor);
        PlatformOverlay.AddText(tag.gameObject, "Label", "Ad", 40f, new Vector2(90f, 64f), Vector2.Zero, Backdrop);
        PlatformOverlay.AddText(root, "Heading", "ADVERTISEMENT", 40f, new Vector2(500f, 64f), new Vector2(-110f, 860f), MutedInk);
        _countdown = PlatformOverlay.AddText(root, "Countdown", "", 44f, new Vector2(380f, 80f), new Vector2(330f, 860f), InkColor);

        var frame = PlatformOverlay.AddImage(root, "Picture Frame", new Vector2(760f, 760f), new Vector2(0f, 260f), product.color);
        if (product.picture is { } sprite)
        {
            var picture = PlatformOverlay.AddImage(frame.gameObject, "Picture", new Vector2(480f, 480f), Vector2.Zero, Color.white);
            picture.sprite = sprite;
            picture.preserveAspect = true;
            picture.raycastTarget = false;
        }
        frame.gameObject.AddComponent<OfferButton>().card = this;

        PlatformOverlay.AddText(root, "Title", product.title, 84f, new Vector2(960f, 120f), new Vector2(0f, -230f), InkColor).fontStyle = Text.FontStyle.Bold;
        var tagline = PlatformOverlay.AddText(root, "Tagline", product.tagline, 50f, new Vector2(900f, 140f), new Vector2(0f, -360f), MutedInk);
        tagline.wrapping = true;

        var offer = PlatformOverlay.AddImage(root, OfferButtonName, new Vector2(600f, 150f), new Vector2(0f, -560f), OfferColor);
        offer.gameObject.AddComponent<OfferButton>().card = this;
        PlatformOverlay.AddText(offer.gameObject, "Label", "Get it now", 60f, new Vector2(560f, 130f), Vector2.Zero, Color.white);

        if (format == AdFormat.Rewarded)
            _hint = PlatformOverlay.AddText(root, "Hint", "Watch to the end to earn your reward", 44f, new Vector2(960f, 80f), new Vector2(0f, -760f), MutedInk);

        var close = PlatformOverlay.AddImage(root, CloseButtonName, new Vector2(130f, 130f), new Vector2(450f, 860f), CloseColor);
        close.gameObject.AddComponent<CloseButton>().card = this;
        PlatformOverlay.AddText(close.gameObject, "Label", "X", 72f, new Vector2(130f, 130f), Vector2.Zero, Color.white).fontStyle = Text.FontStyle.Bold;
        _closeButton = close.gameObject;
    }

    // Only when the whole second shown changes, so a running countdown allocates no string per frame.
    void Refresh()
    {
        int seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _closeButton!.SetActive(seconds == 0);
        _countdown!.gameObject.SetActive(seconds > 0);
        _countdown.text = format == AdFormat.Rewarded ? $"Reward in {seconds}" : $"Close in {seconds}";
        if (_hint is not null && seconds == 0) _hint.text = "Reward earned!";
    }

    sealed class OfferButton : Component, IPointerClickHandler
    {
        internal AdNetworkCard? card;

        public void OnPointerClick(PointerEventData eventData) => card?.PressOffer();
    }

    sealed class CloseButton : Component, IPointerClickHandler
    {
        internal AdNetworkCard? card;

        public void OnPointerClick(PointerEventData eventData) => card?.Leave();
    }
}
