/*
 * Renders a frame by sorting the cameras into a reused array and running the same steps for each
 * one whose pixel rectangle is not empty. Those steps clear the rectangle, set the matrices,
 * collect the draw lists and work through them; the 2D state is restored at the end. The instanced
 * and single drawing paths both take a cached shader through BeginPass, which uses a shared pass
 * number to send camera-wide values once per shader and camera. Culling and depth settings are
 * global OpenGL state, so the order of steps matters.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene for every enabled camera, lowest depth first: clear, sky, opaque meshes, their
/// outline hulls, blended meshes back to front, then particles.
///
/// Our world is left-handed (x right, y up, z forward) and OpenGL's right-handed: the view matrix
/// flips z, which also turns every triangle's winding over, so the front faces the engine builds
/// (clockwise) are OpenGL's back faces. Surfaces therefore cull OpenGL's front faces, and outline
/// hulls its back faces.
/// </summary>
sealed class SceneRenderer
{
    const int CullOpenGLFront = 0;
    const int CullOpenGLBack = 1;
    const string OutlineShaderId = "shaders/outline";
    static readonly Raylib_cs.Color NoCamera = new(16, 16, 24, 255);

    readonly Runtime _runtime;
    readonly GpuMeshes _meshes = new();
    /// <summary>
    /// A null value records a shader that gave no program, so it is not loaded again at each draw.
    /// </summary>
    readonly Dictionary<Engine.Shader, GpuShader?> _shaders = new();
    readonly Dictionary<Engine.Shader, GpuShader?> _instancedShaders = new();
    /// <summary>
    /// Scratch space for one instanced call: only the first run entries are meaningful, the rest
    /// are left over from earlier calls.
    /// </summary>
    Matrix4x4[] _instanceMatrices = new Matrix4x4[64];
    readonly DrawCollector _draws = new();
    readonly ParticleDrawer _particles = new();
    readonly BlobShadowPicker _blobs = new();
    readonly UI.TextureCache _textures = new();
    Camera[] _cameras = new Camera[4];
    GpuShader? _outline;
    GpuShader? _outlineInstanced;
    /// <summary>
    /// Records that loading was attempted, not that it succeeded; _outline tells the latter.
    /// </summary>
    bool _outlineLoaded;
    /// <summary>
    /// Identifies the camera being drawn. A shader whose passStamp equals it already holds this
    /// camera's values.
    /// </summary>
    int _pass;

    public SceneRenderer(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Draws calls of the last frame, for the benchmark and the frame-rate label.</summary>
    public int drawCalls { get; private set; }

    public void Draw()
    {
        drawCalls = 0;
        int cameraCount = SortedCameras();
        // Cameras clear only their own rectangles, so without one nothing else would wipe the
        // previous frame.
        if (cameraCount == 0) Raylib.ClearBackground(NoCamera);
        for (int i = 0; i < cameraCount; i++) DrawCamera(_cameras[i]);
        // Drops the references, so the reused array does not keep a removed camera alive.
        Array.Clear(_cameras, 0, cameraCount);
        _meshes.EndFrame();

        // Back to Raylib's own 2D state for whatever is drawn over the scene.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        // Bottom is given as height and top as 0, which makes y grow downwards as Raylib's 2D
        // drawing expects.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetCullFace(CullOpenGLBack);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Insertion sort into _cameras, returning how many entries are valid. The strict comparison
    /// keeps cameras of equal depth in their listed order: depths 1, 0, 1 become 0, 1, 1 with the
    /// first 1 still ahead of the last. Growing discards the old contents, which is harmless
    /// because the array is refilled from the start.
    /// </summary>
    int SortedCameras()
    {
        var cameras = RenderWorld.cameras;
        if (_cameras.Length < cameras.count) _cameras = new Camera[cameras.count * 2];
        int count = 0;
        for (int i = 0; i < cameras.count; i++)
        {
            var camera = cameras[i];
            int at = count++;
            while (at > 0 && _cameras[at - 1].depth > camera.depth)
            {
                _cameras[at] = _cameras[at - 1];
                at--;
            }
            _cameras[at] = camera;
        }
        return count;
    }

    void DrawCamera(Camera camera)
    {
        var rect = camera.pixelRect;
        int x = (int)rect.x, y = (int)rect.y, w = (int)rect.width, h = (int)rect.height;
        if (w <= 0 || h <= 0) return;
        // Must change before anything is drawn for this camera, or BeginPass would take the
        // previous camera's values for current ones.
        _pass++;
        int screenHeight = Raylib.GetRenderHeight();

        Clear(camera, x, y, w, h, screenHeight);
        Rlgl.Viewport(x, y, w, h);
        SetCameraMatrices(camera);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        _draws.Collect(camera);
        // Has to precede the first mesh, since BeginPass sends the picked spheres only once per
        // shader for this camera.
        _blobs.Pick(camera.transform.position);
        Rlgl.SetCullFace(CullOpenGLFront);
        DrawBatched(_draws.opaque, camera, outline: false);
        // Loaded only once something needs it, so a scene without outlines never asks for the
        // asset.
        if (_draws.outlined.count > 0 || _draws.seenThrough.count > 0) EnsureOutlineShader();
        if (_outline is not null)
        {
            Rlgl.SetCullFace(CullOpenGLBack);
            DrawBatched(_draws.outlined, camera, outline: true);
            DrawSilhouettes(camera);
        }
        // The hulls left the opposite face culled; surfaces need this setting back.
        Rlgl.SetCullFace(CullOpenGLFront);
        DrawBatched(_draws.seenThrough, camera, outline: false);
        // Blended meshes are still tested against the opaque depth but write none, so one does not
        // cut out another drawn after it.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _draws.transparent.count; i++) Draw(ref _draws.transparent[i], camera, outline: false);
        Rlgl.EnableDepthMask();
        drawCalls += _particles.Draw(camera);
        _draws.Clear();
    }

    /// <summary>
    /// The hulls of the renderers seen through occluders, over everything drawn so far and without
    /// leaving depth behind: the renderers drawn next cover their hulls' insides where nothing hides them.
    /// </summary>
    void DrawSilhouettes(Camera camera)
    {
        if (_draws.seenThrough.count == 0) return;
        // Quads waiting in Raylib's batch would otherwise be drawn under the depth settings
        // changed below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        DrawBatched(_draws.seenThrough, camera, outline: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    void Clear(Camera camera, int x, int y, int w, int h, int screenHeight)
    {
        // Leaves both colour and depth from earlier cameras in place.
        if (camera.clearFlags == CameraClearFlags.Nothing) return;
        // Raylib's scissor counts from the top of the screen.
        Raylib.BeginScissorMode(x, screenHeight - y - h, w, h);
        if (camera.clearFlags == CameraClearFlags.Depth)
        {
            // ClearScreenBuffers wipes colour as well as depth; masking the colour channels
            // preserves the picture beneath.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = camera.backgroundColor;
            Raylib.ClearBackground(new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), (byte)255));
            // With no skybox, no shader on it or no usable program, the background colour just
            // cleared remains as the sky.
            if (camera.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox is { shader: { } skyShader } sky
                && ShaderFor(skyShader) is { } gpu)
            {
                gpu.SendFrameValue(gpu.FrameLocation("viewport"), new Vector4(x, y, w, h), ShaderUniformDataType.Vec4);
                gpu.SendProperties(null, sky.sheet);
                gpu.BindTextures(sky, _textures);
                Raylib.BeginShaderMode(gpu.program);
                Raylib.DrawRectangle(x, screenHeight - y - h, w, h, Raylib_cs.Color.White);
                Raylib.EndShaderMode();
                drawCalls++;
            }
        }
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Rounds, then clamps, so a channel above 1 saturates instead of wrapping: 1.2 gives 306,
    /// stored as 255.
    /// </summary>
    static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    static void SetCameraMatrices(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        var flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);
        // With row vectors the product applies the camera transform first and the z flip second;
        // the transpose turns it into Raylib's column form.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix * flipZ));
        double near = camera.nearClipPlane, far = camera.farClipPlane;
        if (camera.orthographic)
        {
            // orthographicSize is half the visible height: size 5 with aspect 2 shows 10 units by
            // 20.
            double top = camera.orthographicSize, right = top * camera.aspect;
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-right, right, -top, top, near, far));
        }
        else
        {
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.fieldOfView * MathHelpers.Deg2Rad, camera.aspect, near, far));
        }
    }

    void EnsureOutlineShader()
    {
        if (_outlineLoaded) return;
        // Set before the attempt, so a failure is logged once rather than each frame.
        _outlineLoaded = true;
        if (_runtime.assets.TryLoad<Engine.Shader>(OutlineShaderId, out var asset, out var error))
        {
            _outline = ShaderFor(asset);
            _outlineInstanced = InstancedShaderFor(asset);
        }
        else Log.Error($"Outlines are not drawn: {error}");
    }

    /// <summary>Draws a sorted list, copies of one mesh and material in one instanced call where the shader has an instanced stage.</summary>
    void DrawBatched(DrawList list, Camera camera, bool outline)
    {
        for (int i = 0; i < list.count;)
        {
            int run = list.RunLength(i);
            // DrawInstanced returns false before drawing anything, so the fallback never draws an
            // item twice. A run of 5 costs one call when instanced, otherwise up to 5.
            if (run < 2 || !DrawInstanced(list, i, run, camera, outline))
                for (int k = i; k < i + run; k++) Draw(ref list[k], camera, outline);
            i += run;
        }
    }

    /// <summary>
    /// Draws the run in one call, or returns false when the shader has no instanced variant or the
    /// mesh is unavailable. Material values and the shadow flag come from the first item and no
    /// renderer block is sent, so the items of a run must agree on these.
    /// </summary>
    bool DrawInstanced(DrawList list, int start, int run, Camera camera, bool outline)
    {
        ref var first = ref list[start];
        var shader = outline ? _outlineInstanced : InstancedShaderFor(first.material.shader!);
        if (shader is null || !_meshes.TryGet(first.mesh, out var mesh)) return false;
        // Doubling leaves room to spare: a run of 65 replaces the 64 entries with 130.
        if (_instanceMatrices.Length < run) _instanceMatrices = new Matrix4x4[run * 2];
        for (int k = 0; k < run; k++) _instanceMatrices[k] = Matrix4x4.Transpose(list[start + k].world);
        BeginPass(shader, camera);
        shader.SendProperties(null, first.material.sheet);
        shader.BindTextures(first.material, _textures);
        shader.SendFrameValue(shader.FrameLocation("receivesShadows"), new Vector4(first.renderer.receivesBlobShadows ? 1f : 0f, 0f, 0f, 0f), ShaderUniformDataType.Float);
        Raylib.DrawMeshInstanced(mesh, shader.material, _instanceMatrices, run);
        drawCalls++;
        return true;
    }

    /// <summary>
    /// Draws one item with its renderer's own property block, if it has values, over the
    /// material's. An item without a usable shader or mesh is skipped and not counted.
    /// </summary>
    void Draw(ref DrawItem item, Camera camera, bool outline)
    {
        var shader = outline ? _outline : ShaderFor(item.material.shader!);
        if (shader is null || !_meshes.TryGet(item.mesh, out var mesh)) return;
        BeginPass(shader, camera);
        shader.SendProperties(item.renderer.block.count > 0 ? item.renderer.block : null, item.material.sheet);
        shader.BindTextures(item.material, _textures);
        if (!outline)
            shader.SendFrameValue(shader.FrameLocation("receivesShadows"), new Vector4(item.renderer.receivesBlobShadows ? 1f : 0f, 0f, 0f, 0f), ShaderUniformDataType.Float);
        // Raylib takes column vectors; ours are rows.
        Raylib.DrawMesh(mesh, shader.material, Matrix4x4.Transpose(item.world));
        drawCalls++;
    }

    /// <summary>The first time a shader is used for this camera: its globals, light, camera and fog values.</summary>
    void BeginPass(GpuShader shader, Camera camera)
    {
        // Stays ahead of the stamp check, so it runs for each draw and not just the first of a
        // camera.
        shader.SendGlobals();
        if (shader.passStamp == _pass) return;
        shader.passStamp = _pass;

        var sun = RenderWorld.sun;
        // Without a sun, a fixed slanting direction and white light keep the scene lit.
        var direction = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : sun.transform.forward;
        var light = sun is null ? Engine.Color.white : sun.color * sun.intensity;
        shader.SendFrameValue(shader.FrameLocation("lightDirection"), new Vector4(direction, 0f), ShaderUniformDataType.Vec3);
        shader.SendFrameValue(shader.FrameLocation("lightColor"), light, ShaderUniformDataType.Vec3);
        shader.SendFrameValue(shader.FrameLocation("cameraPosition"), new Vector4(camera.transform.position, 0f), ShaderUniformDataType.Vec3);
        shader.SendFrameValue(shader.FrameLocation("fogColor"), RenderSettings.fogColor, ShaderUniformDataType.Vec3);
        shader.SendFrameValue(shader.FrameLocation("fogRange"),
            new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fog ? 1f : 0f, 0f), ShaderUniformDataType.Vec3);
        // Relies on spheres being picked only when there is a sun; a count above zero without one
        // would fail here.
        float strength = _blobs.count > 0 ? sun!.shadowStrength : 0f;
        shader.SendFrameValue(shader.FrameLocation("blobShadowStrength"), new Vector4(strength, 0f, 0f, 0f), ShaderUniformDataType.Float);
        shader.SendFrameValue(shader.FrameLocation("blobShadowCount"), new Vector4(_blobs.count, 0f, 0f, 0f), ShaderUniformDataType.Float);
        shader.SendFrameArray(shader.FrameLocation("blobShadows"), _blobs.spheres, _blobs.count);
    }

    GpuShader? ShaderFor(Engine.Shader shader)
    {
        if (!_shaders.TryGetValue(shader, out var gpu))
        {
            gpu = GpuShader.Load(shader, _runtime.assets.assetsFolder, instanced: false);
            _shaders[shader] = gpu;
        }
        return gpu;
    }

    /// <summary>The shader's instanced variant, or null when it has none.</summary>
    GpuShader? InstancedShaderFor(Engine.Shader shader)
    {
        // Answered before the cache, so shaders without an instanced stage never get an entry or a
        // load.
        if (shader.instancedVertex.Length == 0) return null;
        if (!_instancedShaders.TryGetValue(shader, out var gpu))
        {
            gpu = GpuShader.Load(shader, _runtime.assets.assetsFolder, instanced: true);
            _instancedShaders[shader] = gpu;
        }
        return gpu;
    }
}
