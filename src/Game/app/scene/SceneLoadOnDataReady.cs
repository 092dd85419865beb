using Engine;

namespace Velmor.Scene;

/// <summary>
/// Moves on from the start-up scene: once the application object has initialised the game data, the
/// scene named here replaces this one. Which scene follows is scene data, not code.
/// </summary>
public sealed class SceneLoadOnDataReady : Component
{
    [SerializeField] internal ASceneManager.Scene m_nextScene = ASceneManager.Scene.MainScene;

    // Read while the start-up scene is still being created, before its first frame: once the data is
    // ready, the next scene only has its objects to create.
    protected override void Awake() => SceneManager.PreloadScene(m_nextScene.ToString());

    protected override void Start() => GameDatas.RegisterOnInitializedCallback(LoadNext);

    void LoadNext()
    {
        // The game data may finish after this scene was left some other way.
        if (EngineObject.Exists(this)) ApplicationManager.LoadScene(m_nextScene);
    }
}
