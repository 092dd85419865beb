/*
 * Shows one content group at a time as a tab of item pages. Awake wires the buttons and static
 * events, creates the tab buttons and builds one ShopTabContent per group; OnEnable builds those
 * lists again from the saved unlocks. ShowPanelCR then places the preview camera and creates the
 * page, and tab and arrow clicks change the shared tab and page indices before they call
 * CreateAndShowPage. CanClick gates these clicks and is off while the panel slides in or out.
 * Hiding ends in OnHideFinished, which removes the page buttons and turns the preview stage off.
 */
using System.Collections;
using AdsManagement;
using Engine;
using Engine.UI;
using Velmor.InputControllers;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The shop: one tab per content group (skins, haircuts, accessories), pages of item buttons, a turning
/// preview of the thief wearing the picks drawn into the panel by its own camera, the random unlock of a
/// locked item for its price and, when that price is out of reach, a cash gift for a rewarded video.
/// </summary>
public sealed partial class ShopPanel : AUIPanel
{
    public const string UnlockItemPlacement = "RV_ShopPanel_UnlockItem";
    public const string FreeMoneyPlacement = "RV_ShopPanel_FreeMoney";
    const int PreviewTextureSize = 512;

    [SerializeField] internal ShopPreviewContainer? m_shopPreviewContainer;
    [SerializeField] internal SlideArea? m_slideAreaPreview;
    [SerializeField] internal RectTransform? m_rawImgTfm;
    [SerializeField] internal Vector3 m_previewRotationSpeed = new(0f, 30f, 0f);
    [SerializeField] internal float m_previewRotSensitivity = 1f;
    [SerializeField] internal float m_autoRotDelay = 2.5f;
    [SerializeField] internal float m_previewFxSpawnFrq = 2f;
    [SerializeField] internal ParticleSystem? m_equipPS;
    [SerializeField] internal HorizontalLayoutGroup? m_horizontalLayoutGroup;
    [SerializeField] internal Transform? m_tabBtnParent;
    [SerializeField] internal bool m_showComingSoonTab;
    [SerializeField] internal Transform? m_comingSoonTab;
    [SerializeField] internal ShopTabBtn? m_shopTabBtnPrefab;
    [SerializeField] internal PagePointManager? m_pagePointManager;
    [SerializeField] internal SkinnedPushButton? m_randomBuyBtn;
    [SerializeField] internal SkinnedPushButton? m_freeMoneyRVBtn;
    [SerializeField] internal PushButton? m_leftArrowBtn;
    [SerializeField] internal PushButton? m_rightArrowBtn;
    [SerializeField] internal PushButton? m_homeBtn;
    [SerializeField] internal GameObject? m_bigSkinBtnLineContainer;
    [SerializeField] internal Transform? m_RVSkinBtnParent;
    [SerializeField] internal Transform? m_gridSkinBtnParent;
    [SerializeField] internal SkinBtn? m_skinBtnPrefab;
    /// <summary>
    /// Must be above zero, because ShopTabContent.Build divides by it. With 10 per page, 23 grid
    /// items need (23 + 9) / 10 = 3 pages.
    /// </summary>
    [SerializeField] internal int m_btnCountPerPage = 10;

    Tween? m_camPosTween;
    Tween? m_camRotTween;
    Transform? m_currentRotTfm;
    float m_currentBlocRotTimer;
    ShopTabBtn[] m_tabBtns = [];
    readonly List<SkinBtn> m_skinBtns = new();
    SkinBtn? m_currentlyEquipedBtn;
    SkinBtn? m_rvSkinButtonClicked;
    /// <summary>
    /// One index serves the group array, m_shopTabContentArray and the stage's camera targets, so
    /// these have to keep the same order.
    /// </summary>
    int m_currentTabIndex;
    int m_currentPageIndex;
    /// <summary>
    /// Copy of the current tab's pageCount, which the arrows use to wrap. It has to change together
    /// with m_currentTabIndex.
    /// </summary>
    int m_currentTabPageCount;
    int m_currentPrice;
    CurrencyAsset? m_currentPriceCurrency;
    ShopTabContent[] m_shopTabContentArray = [];
    RenderTexture? m_previewTexture;

    public int currentTabIndex => m_currentTabIndex;
    public int currentPageIndex => m_currentPageIndex;
    public int currentTabPageCount => m_currentTabPageCount;
    public int currentPrice => m_currentPrice;
    public IReadOnlyList<SkinBtn> pageButtons => m_skinBtns;
    public IReadOnlyList<ShopTabBtn> tabButtons => m_tabBtns;
    public SkinnedPushButton? randomBuyButton => m_randomBuyBtn;
    public SkinnedPushButton? freeMoneyButton => m_freeMoneyRVBtn;
    public PushButton? leftArrow => m_leftArrowBtn;
    public PushButton? rightArrow => m_rightArrowBtn;
    public PushButton? homeButton => m_homeBtn;
    public RenderTexture? previewTexture => m_previewTexture;
    /// <summary>
    /// Throws for an index outside the groups. OnEnable puts new objects into the array, so a
    /// caller that keeps the result may hold an outdated list.
    /// </summary>
    public ShopTabContent TabContent(int tab) => m_shopTabContentArray[tab];

    /// <summary>
    /// Read afresh from the assets on each use, with a missing array treated as no tabs. The
    /// position in it is taken as the UnlockableContentType value.
    /// </summary>
    static UnlockableContentInfo[] groups => ApplicationManager.assets.unlockableContentInfoArray ?? [];

    protected override void Awake()
    {
        base.Awake();
        // Copies the height into the width, so the square preview texture is not stretched: a
        // sizeDelta of (300, 420) becomes (420, 420).
        if (m_rawImgTfm is not null) m_rawImgTfm.sizeDelta = new Vector2(m_rawImgTfm.sizeDelta.Y, m_rawImgTfm.sizeDelta.Y);
        SetUpPreviewPicture();
        if (m_leftArrowBtn is not null) m_leftArrowBtn.onClick += OnClickLeftArrow;
        if (m_rightArrowBtn is not null) m_rightArrowBtn.onClick += OnClickRightArrow;
        if (m_homeBtn is not null) m_homeBtn.onClick += OnClickHomeBtn;
        if (m_randomBuyBtn is not null) m_randomBuyBtn.onClick += OnClickRandomUnlock;
        if (m_freeMoneyRVBtn is not null) m_freeMoneyRVBtn.onClick += OnClickFreeMoneyRV;
        // These events are static and outlive the panel. OnDestroy has to remove the same four
        // handlers, or a destroyed panel would still be called.
        SkinBtn.onSkinButtonClicked += OnSkinButtonClicked;
        SkinBtn.setCanClickAction += SetCanClick;
        SkinBtn.onClickFxSkinBtn += RestartFxPreview;
        GameDatas.onEquipUnlockableContent += OnEquipUpdateInstantiatedPreviewItem;
        CreateTabButtons();
        if (m_freeMoneyRVBtn is not null) m_freeMoneyRVBtn.CounterText = ApplicationManager.config.ui.softGainWithFreeRV.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Until the game data is initialised the test answers false without touching gameData, so
        // items won on the win panel are left out here. OnEnable builds the lists again once the
        // data can be read.
        m_shopTabContentArray = new ShopTabContent[groups.Length];
        for (int i = 0; i < groups.Length; i++)
            m_shopTabContentArray[i] = ShopTabContent.Build(groups[i], m_btnCountPerPage, item => GameDatas.s_isInitialized && gameData.IsContentUnlocked(item));
        m_currentTabIndex = 0;
        m_currentTabPageCount = m_shopTabContentArray.Length > 0 ? m_shopTabContentArray[0].pageCount : 0;
        ResetToHiddenValue();
    }

    protected override void OnDestroy()
    {
        SkinBtn.onSkinButtonClicked -= OnSkinButtonClicked;
        SkinBtn.setCanClickAction -= SetCanClick;
        SkinBtn.onClickFxSkinBtn -= RestartFxPreview;
        GameDatas.onEquipUnlockableContent -= OnEquipUpdateInstantiatedPreviewItem;
        m_camPosTween?.Kill();
        m_camRotTween?.Kill();
        m_previewTexture?.Release();
    }

    // The preview camera draws into a texture that the panel's raw image shows.
    void SetUpPreviewPicture()
    {
        // Without a camera or a RawImage on the image's object nothing is created and
        // m_previewTexture stays null, which OnDestroy allows for.
        if (m_shopPreviewContainer?.previewCamera is not { } camera || m_rawImgTfm?.gameObject.GetComponent<RawImage>() is not { } picture) return;
        m_previewTexture = new RenderTexture(PreviewTextureSize, PreviewTextureSize);
        camera.targetTexture = m_previewTexture;
        picture.renderTexture = m_previewTexture;
    }

    void CreateTabButtons()
    {
        if (m_shopTabBtnPrefab is null || m_tabBtnParent is null) return;
        // The template itself must not appear as a tab, so it is turned off and each copy is
        // turned on explicitly.
        m_shopTabBtnPrefab.gameObject.SetActive(false);
        m_tabBtns = new ShopTabBtn[groups.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            var tab = Instantiate(m_shopTabBtnPrefab, m_tabBtnParent);
            tab.gameObject.SetActive(true);
            // The loop index is cast straight to the enum, so the asset array has to list its
            // groups in the order of the enum's values.
            tab.gameObject.name = "Shop_Tab_" + (UnlockableContentType)i;
            tab.Init(i);
            tab.onClick += OnClickTabBtn;
            m_tabBtns[i] = tab;
        }
    }

    protected override void OnEnable()
    {
        if (ApplicationManager.isAdsEnabled) UIManager?.sceneManager?.HideBanner();
        m_comingSoonTab?.gameObject.SetActive(m_showComingSoonTab);
        // The real tabs are instantiated in Awake and land behind existing siblings, so the
        // coming-soon tab is moved to the end again if it shares their parent.
        m_comingSoonTab?.SetAsLastSibling();
        m_shopPreviewContainer?.gameObject.SetActive(true);
        // Repeated at each opening because won items join the grid only once unlocked, which can
        // also change a tab's page count.
        if (GameDatas.s_isInitialized)
            for (int i = 0; i < groups.Length; i++)
                m_shopTabContentArray[i] = ShopTabContent.Build(groups[i], m_btnCountPerPage, gameData.IsContentUnlocked);
    }

    /// <summary>
    /// The camera is placed before the delay, and the page is built only after the container is
    /// made visible. Clicks stay off until the last step. With no delay and _instant set, no yield
    /// is reached and the whole sequence runs in one go.
    /// </summary>
    protected override IEnumerator ShowPanelCR(float _delay, bool _instant)
    {
        CanClick = false;
        ReplaceCam(true);
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        SetContainerVisible(true, _instant);
        CreateAndShowPage(m_currentTabIndex);
        if (!_instant) yield return m_showDurationWFS;
        CanClick = true;
    }

    /// <summary>
    /// CanClick is left off at the end; the next ShowPanelCR turns it on again.
    /// </summary>
    protected override IEnumerator HidePanelCR(float _delay, bool _instant)
    {
        CanClick = false;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        SetContainerVisible(false, _instant);
        if (!_instant) yield return m_hideDurationWFS;
        OnHideFinished();
    }

    /// <summary>
    /// Undoes what opening set up. The page buttons can go because ShowPanelCR creates them again
    /// for m_currentTabIndex, and the tweens are stopped so that they do not go on moving the
    /// camera of a hidden stage.
    /// </summary>
    protected override void OnHideFinished()
    {
        base.OnHideFinished();
        UIManager?.sceneManager?.ShowBanner();
        m_shopPreviewContainer?.gameObject.SetActive(false);
        DestroyPageButtons();
        m_camPosTween?.Kill();
        m_camRotTween?.Kill();
    }

    public void OnClickHomeBtn()
    {
        if (!CanClick) return;
        UIManager?.Back();
        NavigationBarBtn.UpdateNavBar();
    }

    public void SetCanClick(bool canClick) => CanClick = canClick;

    public void RestartFxPreview() { }

    public void OnClickTabBtn(int index)
    {
        if (!CanClick || index == m_currentTabIndex) return;
        // Worked out before m_currentTabIndex changes, since it compares the old tab with the new
        // one. Between two tabs whose items are worn by the character the camera jumps; any other
        // change glides.
        bool instant = InstantiationType(index) == UnlockableContentInstantiationType.ON_CHARACTER
            && InstantiationType(m_currentTabIndex) == UnlockableContentInstantiationType.ON_CHARACTER;
        // The page goes back to the first because the new tab may have fewer pages. Index and
        // count are set before the two calls below, as ReplaceCam reads the index from the field.
        m_currentPageIndex = 0;
        m_currentTabIndex = index;
        m_currentTabPageCount = m_shopTabContentArray[index].pageCount;
        CreateAndShowPage(index);
        ReplaceCam(instant);
    }

    /// <summary>
    /// The cast to uint rejects negative indices with the same test: -1 becomes a huge number and
    /// fails it. An index without a group counts as ON_CHARACTER.
    /// </summary>
    static UnlockableContentInstantiationType InstantiationType(int tab)
        => (uint)tab < (uint)groups.Length ? groups[tab].unlockableContentInstantiationType : UnlockableContentInstantiationType.ON_CHARACTER;

    void ReplaceCam(bool instant)
    {
        // Running tweens are stopped first, otherwise an earlier glide would pull the camera away
        // from its new place.
        m_camPosTween?.Kill();
        m_camRotTween?.Kill();
        if (m_shopPreviewContainer is not { previewCameraTfm: { } camera } preview) return;
        // A tab without a camera target leaves the camera where it stands.
        if ((uint)m_currentTabIndex >= (uint)preview.camTargetTfmArray.Length || preview.camTargetTfmArray[m_currentTabIndex] is not { } target) return;
        if (instant)
        {
            camera.position = target.position;
            camera.rotation = target.rotation;
            return;
        }
        // SetUpdate(true) runs the tween on unscaled time, so the camera still arrives when the
        // game's time scale is zero.
        m_camPosTween = camera.DOMove(target.position, preview.camTweenDuration).SetEase(Ease.OutQuad).SetUpdate(true);
        m_camRotTween = camera.DORotateQuaternion(target.rotation, preview.camTweenDuration).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    public void OnClickRightArrow()
    {
        if (!CanClick) return;
        // Wraps past the last page: with 3 pages, index 2 goes to 0. A tab with no pages stays at
        // 0.
        m_currentPageIndex = m_currentPageIndex + 1 >= m_currentTabPageCount ? 0 : m_currentPageIndex + 1;
        CreateAndShowPage(m_currentTabIndex);
    }

    public void OnClickLeftArrow()
    {
        if (!CanClick) return;
        // Wraps before the first page: with 3 pages, index 0 goes to 2. Math.Max keeps the index
        // at 0 when the tab has no pages, where the count minus one would be -1.
        m_currentPageIndex = m_currentPageIndex - 1 < 0 ? Math.Max(m_currentTabPageCount - 1, 0) : m_currentPageIndex - 1;
        CreateAndShowPage(m_currentTabIndex);
    }

    protected override void Update() => TurnPreview();
}
