/*
 * Awake merely registers a callback; InitAfterLoading builds the counters once and then subscribes
 * to the balance and level events that OnDestroy drops again. Counters are kept by asset name, and
 * a request for a currency without a counter does nothing. SetCurrencyVisibleState decides for one
 * counter, and a secondary counter's onSetVisible leads on to UpdateSecondaryGroup, which shows or
 * hides the group around it. A balance change runs through UpdateCurrencyDisplay and is animated,
 * while a level load writes the values at once.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// The money bar at the top of the screen: one counter per currency of the catalogue, built once the
/// saved data is ready and kept in step with every balance change and every level load. Main currencies
/// sit on the left, secondary ones in a group on the right that shows only while one of them does.
/// </summary>
public sealed class MoneyTopCanvas : AUITopCanvas
{
    static MoneyTopCanvas? m_instance;

    static MoneyTopCanvas() => StaticState.Register(() => m_instance = null);

    [SerializeField] internal RectTransform? m_leftLayoutRectTFM;
    [SerializeField] internal RectTransform? m_rightLayoutRectTFM;
    [SerializeField] internal CurrencyCounter? m_mainCurrencyCounterPrefab;
    [SerializeField] internal CurrencyCounter? m_secondaryCurrencyCounterPrefab;
    [SerializeField] internal VerticalLayoutGroup? m_mainCurrencyVerticalLayout;
    [SerializeField] internal VerticalLayoutGroup? m_secondaryCurrencyVerticalLayout;
    [SerializeField] internal MoveAndFadeRectTransform? m_secondaryParentMoveAndFade;
    [SerializeField] internal bool m_allowLootVisible = true;

    readonly SerializableDictionary<string, CurrencyCounter> m_counters = new();
    bool m_built;

    public static MoneyTopCanvas? Instance => EngineObject.Exists(m_instance) ? m_instance : null;

    public SerializableDictionary<string, CurrencyCounter> currencyCounterDictionary => m_counters;

    protected override void Awake()
    {
        m_instance = this;
        GameDatas.RegisterOnInitializedCallback(InitAfterLoading);
    }

    protected override void OnDestroy()
    {
        // Cleared only by the canvas that set it, so one destroyed late does not wipe out the
        // instance a newer one has put here.
        if (m_instance == this) m_instance = null;
        // Removing a handler that was never added does nothing, so this also holds for a canvas
        // destroyed before it was built.
        ApplicationManager.onCurrencyChange -= UpdateCurrencyDisplay;
        GameManager.onLevelLoaded -= UpdateAllCurrencies;
    }

    public override bool Visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            foreach (var type in m_counters.Keys) SetCurrencyVisibleState(type);
        }
    }

    public bool AllowLootVisible
    {
        get => m_allowLootVisible;
        set
        {
            m_allowLootVisible = value;
            // Allowing the group does not force it up, as UpdateSecondaryGroup still wants a
            // visible counter in it. Forbidding it hides the group and leaves the counters' own
            // state alone.
            if (value) UpdateSecondaryGroup();
            else m_secondaryParentMoveAndFade?.SetVisible(false);
        }
    }

    void InitAfterLoading()
    {
        // The callback may come when this canvas is already destroyed, and m_built keeps a second
        // call from doubling the event subscriptions.
        if (!EngineObject.Exists(this) || m_built) return;
        m_built = true;
        var catalogue = ApplicationManager.assets;
        bool first = true;
        foreach (var asset in catalogue.mainCurrencyAssetList ?? [])
        {
            // A currency listed twice gets one counter, and one that is in both lists stays on the
            // left. When Create returns null for want of a template, the entry is passed over.
            if (m_counters.ContainsKey(asset.name) || Create(m_mainCurrencyCounterPrefab, m_leftLayoutRectTFM, asset) is not { } counter) continue;
            // The gain bubble goes to the first main counter actually made; entries that were
            // skipped do not use up the turn.
            counter.useGainDisplay = first;
            first = false;
            // Hidden at once, so that the visibility pass at the end can bring the counter in with
            // its animation.
            counter.SetVisible(false, true);
        }
        foreach (var asset in catalogue.secondaryCurrencyAssetList ?? [])
        {
            if (m_counters.ContainsKey(asset.name) || Create(m_secondaryCurrencyCounterPrefab, m_rightLayoutRectTFM, asset) is not { } counter) continue;
            counter.gameObject.SetActive(false);
            // When a secondary counter shows or hides, the group checks again whether it is
            // needed.
            counter.onSetVisible += UpdateSecondaryGroup;
        }
        ApplicationManager.onCurrencyChange += UpdateCurrencyDisplay;
        GameManager.onLevelLoaded += UpdateAllCurrencies;
        m_secondaryParentMoveAndFade?.SetVisible(false, true);
        UpdateSecondaryGroup();
        // Comes after the group has been hidden, so that a secondary counter shown here brings the
        // group back through onSetVisible.
        foreach (var type in m_counters.Keys) SetCurrencyVisibleState(type);
        if (m_mainCurrencyVerticalLayout is not null) StartCoroutine(RebuildLayout(m_mainCurrencyVerticalLayout));
        if (m_secondaryCurrencyVerticalLayout is not null) StartCoroutine(RebuildLayout(m_secondaryCurrencyVerticalLayout));
    }

    CurrencyCounter? Create(CurrencyCounter? template, RectTransform? parent, CurrencyAsset asset)
    {
        if (template is null)
        {
            Log.Error($"MoneyTopCanvas has no counter template for '{asset.name}'");
            return null;
        }
        var counter = parent is null ? Instantiate(template, transform) : Instantiate(template, parent.transform);
        counter.SetType(asset);
        m_counters[asset.name] = counter;
        // The saved balance is written in one step, so a new counter does not count up from 0 when
        // the bar is built.
        counter.SetCurrencyInstant(ApplicationManager.datas.GetCurrencyValue(asset.name));
        counter.gameObject.name = asset.name + "_Currency_Counter";
        return counter;
    }

    static IEnumerator RebuildLayout(VerticalLayoutGroup layout)
    {
        // Switching the layout group off at the end of one frame and on at the end of the next
        // makes it arrange its children afresh, once the new counters are in place.
        yield return new WaitForEndOfFrame();
        layout.enabled = false;
        yield return new WaitForEndOfFrame();
        layout.enabled = true;
    }

    /// <summary>Whether that currency's counter shows: the bar shows and the currency is the catalogue's, or the level lists it and it has a balance.</summary>
    public void SetCurrencyVisibleState(string type)
    {
        if (!m_counters.TryGetValue(type, out var counter)) return;
        bool known = ApplicationManager.assets.GetCurrencyAsset(type) is not null;
        bool inLevel = GameManager.levelLoaded && GameManager.Instance?.level is { } level
            && level.currencyKeys.Contains(type) && ApplicationManager.datas.GetCurrencyValue(type) != 0;
        bool visible = m_visible && (known || inLevel);
        // isVisible is the last state asked for and activeSelf the object's own switch; the two
        // can differ, so the call goes out when either is not what is wanted.
        if (visible != counter.isVisible || counter.gameObject.activeSelf != visible) counter.SetVisible(visible, false);
    }

    /// <summary>Shows that counter at once, whatever the bar's state: flying currency lands on it.</summary>
    public void ShowCounterInstant(string type)
    {
        // A counter already showing is left alone, so an entrance in progress is not cut short.
        // The next SetCurrencyVisibleState may hide the counter again.
        if (m_counters.TryGetValue(type, out var counter) && !counter.isVisible) counter.SetVisible(true, true);
    }

    /// <summary>
    /// Also runs from inside a counter's SetVisible, which has stored isVisible by then, so the
    /// counter that is changing is judged by its new state.
    /// </summary>
    void UpdateSecondaryGroup()
    {
        if (m_secondaryParentMoveAndFade is null) return;
        bool any = false;
        foreach (var asset in ApplicationManager.assets.secondaryCurrencyAssetList ?? [])
            if (m_counters.TryGetValue(asset.name, out var counter) && counter.isVisible) any = true;
        m_secondaryParentMoveAndFade.SetVisible(any && m_allowLootVisible);
    }

    public void UpdateCurrencyDisplay(string type, ulong value)
    {
        if (!m_counters.TryGetValue(type, out var counter)) return;
        // Visibility comes first: showing the counter switches its object on, and the count
        // started below advances in Update, which an inactive object does not get.
        SetCurrencyVisibleState(type);
        counter.UpdateDisplay(value);
    }

    /// <summary>
    /// Unlike UpdateCurrencyDisplay, this changes the number without a count, a punch or the gain
    /// bubble.
    /// </summary>
    public void SetCurrencyInstant(string _currencyType, ulong _newCurrency)
    {
        if (!m_counters.TryGetValue(_currencyType, out var counter)) return;
        SetCurrencyVisibleState(_currencyType);
        counter.SetCurrencyInstant(_newCurrency);
    }

    public void UpdateAllCurrencies()
    {
        // Writes values only; which counters show is not reconsidered here.
        foreach (var pair in m_counters) pair.Value.SetCurrencyInstant(ApplicationManager.datas.GetCurrencyValue(pair.Key));
    }

    public void ShakeCurrencyDisplay(string type)
    {
        if (m_counters.TryGetValue(type, out var counter)) counter.ShakeFx();
    }

    /// <summary>The icon of that currency's counter, where flying currency lands; null without a counter.</summary>
    public RectTransform? GetCurrencyIconTransform(string type)
        => m_counters.TryGetValue(type, out var counter) ? counter.iconRect : null;
}
