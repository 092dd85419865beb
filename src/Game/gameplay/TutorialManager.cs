using Engine;

namespace Velmor;

/// <summary>Marks a level that teaches the game: the game manager puts one under the first level until the tutorial is done.</summary>
public sealed class TutorialManager : Component
{
}
