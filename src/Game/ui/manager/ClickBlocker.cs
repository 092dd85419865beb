using Engine;

namespace Velmor.UI;

/// <summary>An invisible full-screen object whose being active means clicks are blocked; none blocks nothing.</summary>
static class ClickBlocker
{
    public static bool CanClick(GameObject? blocker) => blocker is null || !blocker.activeSelf;

    public static void SetCanClick(GameObject? blocker, bool canClick) => blocker?.SetActive(!canClick);
}
