using Engine;
using Engine.UI;

namespace Velmor.Tests.Gameplay.Slingshot;

/// <summary>
/// A level in play with a player wearing a one-ball ragdoll skin, and a slingshot whose arrow sits on a
/// canvas of its own, built in code. The screen is 540 × 960, so a full arrow takes a 120-pixel drag and
/// a full throw 192. Touches go through the headless host's pointer; every slingshot event is recorded.
/// </summary>
sealed class SlingshotRig : IDisposable
{
    public const float ScreenHeight = 960f;
    public static readonly Vector2 Centre = new(270f, 480f);

    public readonly GameFixture game = new(levelCount: 1);
    public readonly Velmor.Level level;
    public readonly Player player;
    public readonly SlingshotHandler slingshot;
    public readonly RectTransform arrow;
    public readonly Transform visor;
    public readonly Engine.Camera camera;
    public int dragStarts;
    public readonly List<float> dragFractions = new();
    public readonly List<(Vector3 release, float intensity)> releases = new();

    public SlingshotRig(bool invertControls = false)
    {
        game.host.runtime.input.SetScreenSize(540, (int)ScreenHeight);
        level = game.manager.level!;
        ApplicationManager.assets.skins = [BallSkin()];
        player = Player();
        (slingshot, arrow, visor) = Slingshot(invertControls);
        // Off to one side, so the player is not at the middle of the screen.
        camera = new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Engine.Camera>();
        camera.transform.position = new Vector3(2f, 0f, -10f);
        level.player = player;
        level.canInput = true;
        game.manager.gameState = GameState.InGame;
        SlingshotHandler.onStartDrag += () => dragStarts++;
        SlingshotHandler.onDrag += dragFractions.Add;
        SlingshotHandler.onSlingshotRelease += (release, intensity) => releases.Add((release, intensity));
        // The player wears the catalogue skin from his first frame on.
        game.host.Step();
    }

    /// <summary>The ragdoll's one body, of the skin the player wears now.</summary>
    public Rigidbody ball => player.visual!.ragdoll!.ragdollRbs[0];

    public Image arrowImage => slingshot.m_arrow!;

    public void Press(Vector2 at)
    {
        game.host.runtime.input.SetPointerPosition(at);
        game.host.runtime.input.SetPointerDown(true);
        game.host.Step();
    }

    public void MoveTo(Vector2 at)
    {
        game.host.runtime.input.SetPointerPosition(at);
        game.host.Step();
    }

    public void Lift()
    {
        game.host.runtime.input.SetPointerDown(false);
        game.host.Step();
    }

    /// <summary>Presses at the centre, holds for a frame so the drag begins, then moves by <paramref name="drag"/> pixels.</summary>
    public void DragBy(Vector2 drag)
    {
        Press(Centre);
        game.host.Step();
        MoveTo(Centre + drag);
    }

    /// <summary>The arrow's pivot in screen pixels, as laid out now.</summary>
    public Vector2 ArrowPivotOnScreen()
    {
        Canvas.ForceUpdateCanvases();
        var pivot = slingshot.m_arrowCenterRt!.transform.position;
        return new Vector2(pivot.X, pivot.Y);
    }

    /// <summary>Where the arrow's tip points from its pivot on screen, as a unit vector.</summary>
    public Vector2 ArrowPointing()
    {
        Canvas.ForceUpdateCanvases();
        Span<Vector3> corners = stackalloc Vector3[4];
        arrow.GetWorldCorners(corners);
        var tip = (corners[1] + corners[2]) / 2f;
        var pivot = slingshot.m_arrowCenterRt!.transform.position;
        return Vector2.Normalize(new Vector2(tip.X - pivot.X, tip.Y - pivot.Y));
    }

    /// <summary>A skin template whose ragdoll is a single ball, animated (kinematic) until thrown.</summary>
    static CharacterSkin BallSkin()
    {
        // Kept under an inactive shelf: a template for the player to copy, never live itself.
        var shelf = new GameObject("Shelf");
        shelf.SetActive(false);
        var skin = new GameObject("BallSkin");
        skin.transform.SetParent(shelf.transform, false);
        var doll = new GameObject("Doll");
        doll.transform.SetParent(skin.transform, false);
        doll.AddComponent<Animator>();
        var body = new GameObject("Body");
        body.transform.SetParent(doll.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        var collider = body.AddComponent<SphereCollider>();
        collider.radius = 0.3f;
        var rigidbody = body.AddComponent<Rigidbody>();
        var ragdoll = doll.AddComponent<Velmor.Ragdoll>();
        Authoring.Set(ragdoll, ("m_enabledByDefault", false), ("m_ragdollRbs", new[] { rigidbody }), ("m_ragdollCols", new Collider[] { collider }));
        var visual = doll.AddComponent<CharacterVisual>();
        visual.m_ragdoll = ragdoll;
        visual.m_center = body.transform;
        var characterSkin = skin.AddComponent<CharacterSkin>();
        characterSkin.characterVisual = visual;
        return characterSkin;
    }

    static Player Player()
    {
        var holder = new GameObject("Player");
        holder.SetActive(false);
        holder.transform.position = new Vector3(0f, 1f, 0f);
        var skinParent = new GameObject("Skin");
        skinParent.transform.SetParent(holder.transform, false);
        var root = holder.AddComponent<Rigidbody>();
        var joint = holder.AddComponent<FixedJoint>();
        var player = holder.AddComponent<Player>();
        Authoring.Set(player, ("m_rb", root), ("m_joint", joint), ("m_skinParent", skinParent.transform));
        holder.SetActive(true);
        return player;
    }

    static (SlingshotHandler, RectTransform arrow, Transform visor) Slingshot(bool invertControls)
    {
        var holder = new GameObject("Slingshot");
        holder.SetActive(false);
        holder.AddComponent<RectTransform>();
        holder.AddComponent<Canvas>();
        var centre = new GameObject("ArrowCenter").AddComponent<RectTransform>();
        centre.transform.SetParent(holder.transform, false);
        var arrowObject = new GameObject("Arrow");
        arrowObject.transform.SetParent(centre.transform, false);
        var arrow = arrowObject.AddComponent<RectTransform>();
        arrow.pivot = new Vector2(0.5f, 0f);
        arrow.sizeDelta = new Vector2(40f, 60f);
        var image = arrowObject.AddComponent<Image>();
        var visor = new GameObject("Visor").transform;

        var slingshot = holder.AddComponent<SlingshotHandler>();
        slingshot.m_invertControls = invertControls;
        slingshot.m_visorTransform = visor;
        slingshot.m_arrowCenterRt = centre;
        slingshot.m_arrowRt = arrow;
        slingshot.m_arrow = image;
        slingshot.m_visorLengthCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        slingshot.m_arrowScaleCurve = AnimationCurve.Linear(0f, 0.8f, 1f, 1.1f);
        holder.SetActive(true);
        return (slingshot, arrow, visor);
    }

    public void Dispose() => game.Dispose();
}
