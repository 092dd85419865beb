using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The heads-up display of the level loop: the level number, the cash picked up so far, a hint on how
/// to fling until the first drag of the first level, and the outcome when the level ends.
/// </summary>
public sealed class PlayPanel : AUIPanel
{
    public const string WonText = "GETAWAY!";
    public const string LostText = "BUSTED!";

    [SerializeField] internal Text? m_levelText;
    [SerializeField] internal Text? m_cashText;
    [SerializeField] internal GameObject? m_hint;
    [SerializeField] internal Text? m_resultText;

    const float CashPopScale = 0.35f;
    const float CashPopSeconds = 0.3f;
    int m_shownCash;

    protected override void Awake()
    {
        base.Awake();
        GameManager.onLevelStart += OnLevelStart;
        GameManager.onLevelEnd += OnLevelEnd;
        Level.onCurrencyValueChange += ShowCash;
        SlingshotHandler.onStartDrag += HideHint;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameManager.onLevelStart -= OnLevelStart;
        GameManager.onLevelEnd -= OnLevelEnd;
        Level.onCurrencyValueChange -= ShowCash;
        SlingshotHandler.onStartDrag -= HideHint;
    }

    void OnLevelStart()
    {
        // The player's own count of levels, or the catalogue's number of a level asked for by a tester.
        int number = GameManager.requestedLevel is null ? gameData.totalLevelDoneCount + 1 : (GameManager.Instance?.currentLevelIndex ?? 0) + 1;
        if (m_levelText is not null) m_levelText.text = $"LEVEL {number}";
        ShowCash(GameManager.Instance?.level?.softCurrencyCollected ?? 0);
        m_hint?.SetActive(gameData.totalLevelDoneCount == 0);
        m_resultText?.gameObject.SetActive(false);
    }

    void ShowCash(int amount)
    {
        if (m_cashText is null) return;
        m_cashText.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The count jumps at each pickup, on real time so that it pops even in slow motion.
        if (amount > m_shownCash)
        {
            var counter = m_cashText.transform;
            counter.DOKill();
            counter.localScale = Vector3.One;
            counter.DOPunchScale(new Vector3(CashPopScale), CashPopSeconds, 6, 0.6f).SetUpdate(true);
        }
        m_shownCash = amount;
    }

    void HideHint() => m_hint?.SetActive(false);

    void OnLevelEnd(bool won)
    {
        HideHint();
        if (m_resultText is null) return;
        m_resultText.text = won ? WonText : LostText;
        m_resultText.gameObject.SetActive(true);
        m_resultText.transform.localScale = new Vector3(0.3f);
        m_resultText.transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
