using Engine;

namespace Velmor.Scene;

/// <summary>What a scene manager asks of its scene's UI manager.</summary>
public interface ISceneUI
{
    void SetSceneManager(ASceneManager sceneManager);

    void CloseActivePopup(bool force);

    /// <summary>Opens <paramref name="panel"/> with the manager's default opening.</summary>
    void OpenPanel(Component panel);
}
