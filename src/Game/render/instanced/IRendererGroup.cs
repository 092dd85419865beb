using Engine;

namespace Velmor;

/// <summary>
/// A component that shows an object through a list of renderers (the character visual): an instanced
/// renderer on an object with no renderer of its own drives these.
/// </summary>
public interface IRendererGroup
{
    Renderer?[] renderers { get; }
}
