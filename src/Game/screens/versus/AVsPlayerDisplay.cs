using System.Globalization;
using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>
/// What the two versus widgets share: the player (index 0) and a generated rival (index 1), each with a
/// name, a rank near the player's, a score that bounces and bursts when it changes, and a shine that sweeps
/// across the side that scored.
/// </summary>
public abstract class AVsPlayerDisplay : Component
{
    public const int PlayerIndex = 0;
    public const int OpponentIndex = 1;

    [SerializeField] internal Text[] m_playerNameTextArray = [];
    [SerializeField] internal Text[] m_playerRankTextArray = [];
    [SerializeField] internal Text[] m_scoreTextArray = [];
    [SerializeField] internal ParticleSystem[] m_scoreBurstPSArray = [];

    /// <summary>The two shines, and per shine x = start, y = end of its sweep.</summary>
    [SerializeField] internal RectTransform[] m_gradientFXRctTfmArray = [];
    [SerializeField] internal Vector2[] m_gradientFXPosArray = [];

    protected readonly int[] m_scores = new int[2];
    readonly Tween?[] m_scoreBounceTweenerArray = new Tween?[2];
    readonly Tween?[] m_gradientFXArray = new Tween?[2];

    public int Score(int index) => m_scores[index];

    /// <summary>Names the two sides, ranks them and puts both scores back to 0.</summary>
    public virtual void Init(string p_playerName)
    {
        SetText(m_scoreTextArray, PlayerIndex, "0");
        SetText(m_scoreTextArray, OpponentIndex, "0");
        SetText(m_playerNameTextArray, PlayerIndex, p_playerName);
        SetText(m_playerNameTextArray, OpponentIndex, NicknameGenerator.GetRandomNickname().ToUpperInvariant());
        var (player, opponent) = Ranks(ApplicationManager.datas.levelProgression, GlobalRandom.Range(-2, 5));
        SetText(m_playerRankTextArray, PlayerIndex, "Rank " + player.ToString(CultureInfo.InvariantCulture));
        SetText(m_playerRankTextArray, OpponentIndex, "Rank " + opponent.ToString(CultureInfo.InvariantCulture));
        m_scores[PlayerIndex] = 0;
        m_scores[OpponentIndex] = 0;
    }

    /// <summary>The player's rank and the rival's for a rival offset <paramref name="offset"/> (-2 to 4): never below 1.</summary>
    public static (int player, int opponent) Ranks(int levelProgression, int offset)
    {
        int opponent = levelProgression + offset;
        return (levelProgression + 1, opponent < 2 ? 1 : opponent);
    }

    /// <summary>Shows a side's new total with its bounce, burst and shine.</summary>
    protected void ShowScore(int p_index, int p_score)
    {
        m_scores[p_index] = p_score;
        if (At(m_scoreTextArray, p_index) is { } text)
        {
            text.text = p_score.ToString(CultureInfo.InvariantCulture);
            m_scoreBounceTweenerArray[p_index]?.Kill();
            text.transform.localScale = Vector3.One;
            m_scoreBounceTweenerArray[p_index] = text.transform.DOPunchScale(new Vector3(0.3f), 0.5f, 3, 0.3f);
        }
        if (At(m_scoreBurstPSArray, p_index) is { } burst)
        {
            burst.Stop();
            burst.Play();
        }
    }

    protected void SweepShine(int p_index)
    {
        if (At(m_gradientFXRctTfmArray, p_index) is not { } shine || p_index >= m_gradientFXPosArray.Length) return;
        var sweep = m_gradientFXPosArray[p_index];
        m_gradientFXArray[p_index]?.Kill();
        shine.anchoredPosition = new Vector2(sweep.X, shine.anchoredPosition.Y);
        m_gradientFXArray[p_index] = Tweens.To(() => shine.anchoredPosition.X,
            x => shine.anchoredPosition = new Vector2(x, shine.anchoredPosition.Y), sweep.Y, 0.6f).SetEase(Ease.Linear);
    }

    protected override void OnDestroy()
    {
        foreach (var tween in m_scoreBounceTweenerArray) tween?.Kill();
        foreach (var tween in m_gradientFXArray) tween?.Kill();
    }

    protected static T? At<T>(T[] array, int index) => index >= 0 && index < array.Length ? array[index] : default;

    static void SetText(Text[] texts, int index, string value)
    {
        if (At(texts, index) is { } text) text.text = value;
    }
}
