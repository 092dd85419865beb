using Engine;

namespace Velmor;

/// <summary>What a pooled element hears when the pool hands it out or takes it back.</summary>
public interface IPooledElement
{
    void OnElementWasTakenFromPool();
    void OnElementWasPutInPool();
}

/// <summary>
/// Inactive copies of one template, handed out from the front of the available list and taken back to
/// its end. An empty pool grows by <see cref="m_autoResizeAmount"/> when allowed. Every element goes
/// back when the game manager asks for all pooled elements to hide (a level ends or restarts).
/// </summary>
public abstract class Pool<T, Y> : Singleton<Y> where T : Component, IPooledElement where Y : Pool<T, Y>
{
    [SerializeField] internal int m_poolStartSize = 20;
    [SerializeField] internal T? m_poolPrefab;
    [SerializeField] internal bool m_autoResize = true;
    [SerializeField] internal int m_autoResizeAmount = 10;
    [SerializeField] internal List<T> m_availableElements = new();
    [SerializeField] internal List<T> m_activeElements = new();

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return; // a second pool of this kind removes itself

        IncreasePool(m_poolStartSize - m_availableElements.Count);
        GameManager.hideAllPooledElements += HideAllElements;
    }

    protected override void OnDestroy()
    {
        GameManager.hideAllPooledElements -= HideAllElements;
        base.OnDestroy();
    }

    /// <summary>Adds max(1, <paramref name="quantity"/>) new inactive elements under the pool.</summary>
    public void IncreasePool(int quantity)
    {
        if (m_poolPrefab is null)
        {
            Log.Error($"Pool '{name}' has no template to copy.");
            return;
        }
        for (int i = 0; i < Math.Max(1, quantity); i++)
        {
            var element = Instantiate(m_poolPrefab, transform);
            element.OnElementWasPutInPool();
            element.gameObject.SetActive(false);
            m_availableElements.Add(element);
        }
    }

    /// <summary>An element placed under <paramref name="transformParent"/> and activated, or null when the pool is empty and may not grow.</summary>
    public T? GetElement(Transform? transformParent)
    {
        if (m_availableElements.Count == 0)
        {
            if (!m_autoResize) return null;
            IncreasePool(m_autoResizeAmount);
            if (m_availableElements.Count == 0) return null;
        }
        var element = m_availableElements[0];
        element.OnElementWasTakenFromPool();
        element.transform.SetParent(transformParent, worldPositionStays: false);
        element.gameObject.SetActive(true);
        m_availableElements.RemoveAt(0);
        m_activeElements.Add(element);
        return element;
    }

    public void HideElement(T element)
    {
        element.OnElementWasPutInPool();
        element.transform.SetParent(transform, worldPositionStays: false);
        element.gameObject.SetActive(false);
        m_activeElements.Remove(element);
        m_availableElements.Add(element);
    }

    public void HideAllElements()
    {
        while (m_activeElements.Count > 0) HideElement(m_activeElements[0]);
    }
}
