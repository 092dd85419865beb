using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// Reusable audio sources, each on a host object of its own: an active host is busy, an inactive one is
/// free. Handing a source back deactivates its host, which stops it.
/// </summary>
public sealed class AudioPool
{
    const string HostPrefix = "AudioSourcePool_";

    public readonly List<AudioSource> m_pool = new();

    // Runs the hand-back timers.
    readonly Component _owner;

    // The hand-back timers of busy hosts: a host taken again must not be switched off by its last sound's timer.
    readonly Dictionary<GameObject, Coroutine> _handBacks = new();

    /// <param name="owner">The component whose sequences time the hand-backs (the sound manager).</param>
    public AudioPool(Component owner) => _owner = owner;

    /// <summary>Creates <paramref name="poolSize"/> free sources under <paramref name="parent"/>; only on an empty pool.</summary>
    public void FillAudioSourcePool(int poolSize, Transform parent)
    {
        if (m_pool.Count > 0) return;
        for (int i = 0; i < poolSize; i++) m_pool.Add(CreateSource(parent, active: false));
    }

    /// <summary>The first free source, its host now active; a new one when all are busy and <paramref name="canExpand"/>, else null.</summary>
    public AudioSource? GetAvailableAudioSource(bool canExpand, Transform parent)
    {
        foreach (var source in m_pool)
        {
            var host = source.gameObject;
            if (host.activeInHierarchy) continue;
            CancelHandBack(host);
            host.SetActive(true);
            return source;
        }
        if (!canExpand) return null;
        var added = CreateSource(parent, active: true);
        m_pool.Add(added);
        return added;
    }

    /// <summary>Switches <paramref name="host"/> off after <paramref name="duration"/> real seconds.</summary>
    public void AutoDisableAudioSource(float duration, GameObject host)
    {
        CancelHandBack(host);
        _handBacks[host] = _owner.StartCoroutine(HandBack(duration, host));
    }

    /// <summary>Stops a pooled source and frees its host; false for a source the pool does not own.</summary>
    public bool FreeSound(AudioSource source)
    {
        if (!m_pool.Contains(source)) return false;
        source.Stop();
        CancelHandBack(source.gameObject);
        source.gameObject.SetActive(false);
        return true;
    }

    IEnumerator HandBack(float duration, GameObject host)
    {
        yield return new WaitForSecondsRealtime(duration);
        _handBacks.Remove(host);
        host.SetActive(false);
    }

    void CancelHandBack(GameObject host)
    {
        if (!_handBacks.Remove(host, out var pending)) return;
        _owner.StopCoroutine(pending);
    }

    AudioSource CreateSource(Transform parent, bool active)
    {
        var host = new GameObject(HostPrefix + m_pool.Count);
        host.transform.SetParent(parent, false);
        var source = host.AddComponent<AudioSource>();
        // A host switched back on must not replay the clip its last sound left behind.
        source.playOnAwake = false;
        host.SetActive(active);
        return source;
    }
}
