using Engine;
using Engine.UI;
using static Velmor.LevelProgressionFill;

namespace Velmor;

/// <summary>
/// The world progression strip: a dot per arena of the current biome, the biome's icon and the next one's.
/// A refresh that finds every arena of the biome done moves the save on to the next biome (round the list)
/// and celebrates it on the next biome's icon; the dots keep showing the finished biome until the next refresh.
/// </summary>
public sealed class LevelDotProgressionManager : Component
{
    const float NextBiomeDelay = 1f;

    [SerializeField] internal RectTransform[]? m_worldPreviewRectTfmArray;
    [SerializeField] internal Image[]? m_worldPreviewImgArray;
    [SerializeField] internal LevelProgressionDot[]? m_LevelProgressionDotArray;
    [SerializeField] internal GameObject? m_newBiomeLockedGO;
    [SerializeField] internal ParticleSystem? m_nextBiomePS;

    Sequence? m_nextBiomeSeq;

    /// <summary>
    /// Draws the saved progress; <paramref name="playAnimation"/> animates the current and coming dots (the
    /// last done one always animates). Needs the application object's game data and catalogue.
    /// </summary>
    public void UpdateProgress(bool playAnimation)
    {
        var datas = ApplicationManager.datas;
        var biomes = ApplicationManager.assets.biomes;
        if (biomes is null || biomes.Count == 0)
        {
            Log.Error("The catalogue has no biomes: the world progression strip is left as it is.");
            return;
        }
        if (m_worldPreviewRectTfmArray is not { Length: >= 2 } || m_worldPreviewImgArray is not { Length: >= 2 } || m_LevelProgressionDotArray is null)
        {
            Log.Error($"The world progression strip '{name}' needs two preview frames, two preview images and its dots: it is left as it is.");
            return;
        }

        // An unlock still waiting belongs to the biome before: it must not take the lock off the new one.
        StopNextBiomeUnlock();

        int biomeIndex = datas.currentBiomeIndex;
        if (biomeIndex < 0 || biomeIndex >= biomes.Count)
        {
            Log.Error($"The saved biome {biomeIndex} is not in the catalogue's {biomes.Count} biomes: the world progression strip is left as it is.");
            return;
        }
        var biome = biomes[biomeIndex];
        int arenaCount = biome.arenaCount;
        int arenaIndex = datas.currentBiomeArenaIndex;

        ShowIcon(m_worldPreviewImgArray[0], biome.biomeIcon);
        ShowIcon(m_worldPreviewImgArray[1], biomes[(biomeIndex + 1) % biomes.Count].biomeIcon);

        if (m_LevelProgressionDotArray.Length < arenaCount)
            Log.Warning($"The world progression strip '{name}' has {m_LevelProgressionDotArray.Length} dots for the {arenaCount} arenas of biome {biomeIndex}.");
        for (int i = 0; i < m_LevelProgressionDotArray.Length; i++)
        {
            var dot = m_LevelProgressionDotArray[i];
            if (i >= arenaCount)
            {
                dot.gameObject.SetActive(false);
                continue;
            }
            dot.gameObject.SetActive(true);
            if (i < arenaIndex) dot.UpdateStatus(DotStatus.Done, i == arenaIndex - 1);
            else if (i == arenaIndex) dot.UpdateStatus(DotStatus.Current, playAnimation);
            else dot.UpdateStatus(DotStatus.toBeDone, playAnimation);
        }

        m_newBiomeLockedGO?.SetActive(true);

        if (arenaIndex >= arenaCount)
        {
            datas.currentBiomeIndex = (biomeIndex + 1) % biomes.Count;
            datas.currentBiomeArenaIndex = 0;
            PlayNextBiomeUnlock(m_worldPreviewRectTfmArray[1].transform);
        }
    }

    // An image without a sprite draws a blank square; a biome with no icon yet shows only its frame.
    static void ShowIcon(Image image, Sprite? icon)
    {
        image.sprite = icon;
        image.enabled = icon is not null;
    }

    void PlayNextBiomeUnlock(Transform nextBiomeFrame)
    {
        m_nextBiomeSeq = Tweens.Sequence()
            .AppendInterval(NextBiomeDelay)
            .AppendCallback(() =>
            {
                m_newBiomeLockedGO?.SetActive(false);
                if (m_nextBiomePS is not null)
                {
                    m_nextBiomePS.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
                    m_nextBiomePS.Play();
                }
            })
            .Append(nextBiomeFrame.DOPunchScale(new Vector3(0.3f), 1f, 3, 0.5f))
            .SetTarget(this);
    }

    void StopNextBiomeUnlock()
    {
        if (m_nextBiomeSeq is null) return;
        if (m_nextBiomeSeq.IsActive())
        {
            m_nextBiomeSeq.Kill();
            m_worldPreviewRectTfmArray![1].transform.localScale = Vector3.One;
        }
        m_nextBiomeSeq = null;
    }

    protected override void OnDestroy() => m_nextBiomeSeq?.Kill();
}
