namespace Engine;

/// <summary>What a camera fills its viewport with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky material (<see cref="RenderSettings.skybox"/>); the background colour without one.</summary>
    Skybox,
    SolidColor,
    /// <summary>Only the depth is cleared: the camera draws over what earlier cameras drew.</summary>
    Depth,
    Nothing,
}

/// <summary>Extra textures a camera is asked to render besides its image.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
