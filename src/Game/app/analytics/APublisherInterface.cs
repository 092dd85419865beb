namespace Velmor;

/// <summary>Brings up the publisher's services at start-up and says when the game may go on.</summary>
public abstract class APublisherInterface
{
    /// <summary>Raised once the publisher's services are ready; if they never are, it is never raised.</summary>
    public event Action? onInitialised;

    public virtual void Initialize() => onInitialised?.Invoke();
}
