using System.Collections;
using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// One playable level: the root of a level template, created by the game manager one at a time. It
/// starts each attempt with the start jump, keeps the in-game camera's target ahead of the player,
/// counts the cash picked up, and runs the finisher that ends in a win. Its generator lays out the
/// track on the frame after creation.
/// </summary>
public class Level : Component
{
    const float StartJumpForce = 20f;
    /// <summary>How high above a block's entry a revived player drops back onto the track.</summary>
    const float ReviveDropHeight = 1.5f;
    const float ReviveHopForce = 4f;
    const float FirstArenaTimeScale = 0.3f;
    const float FirstArenaInputDelay = 0.5f;
    const float PlayerShrinkDuration = 0.1f;
    const float ProgressionShownSeconds = 2.5f;
    const float ProgressionHiddenSeconds = 0.5f;

    /// <summary>The cash collected in this level changed; the argument is the new amount.</summary>
    public static event Action<int>? onCurrencyValueChange;

    static Level() => StaticState.Register(() => onCurrencyValueChange = null);

    /// <summary>Currency names the money bar shows during this level.</summary>
    public List<string> currencyKeys = new();
    /// <summary>Unit direction of the aiming drag, zero when not aiming; written by the slingshot.</summary>
    public Vector3 currentDragDir;
    /// <summary>Aiming drag length as a fraction of its full range, 0 to 1; written by the slingshot.</summary>
    public float currentDragMagnitude;
    public Player? player;
    /// <summary>The chaser's path search over the level's navigation grid.</summary>
    public PathTracer? pathTracer;
    /// <summary>Set by the end block when it is created.</summary>
    public EndLevelBlock? endBlock;
    /// <summary>Set by the start block when it is created.</summary>
    public StartLevelBlock? startBlock;
    /// <summary>The slingshot accepts aiming; false until the start jump allows it.</summary>
    public bool canInput;
    /// <summary>Authored only.</summary>
    public int collectedCurrency;
    [SerializeField] protected Transform? m_cameraTarget;
    [SerializeField] protected float m_lookAheadDistance = 1f;
    [SerializeField] protected float m_lookAheadSpeed = 1f;
    [SerializeField] protected VirtualCamera? m_startVirtualCamera;
    [SerializeField] protected VirtualCamera? m_levelVirtualCamera;
    /// <summary>Authored only: the finisher keeps the camera it has.</summary>
    [SerializeField] protected VirtualCamera? m_finisherVirtualCamera;
    [SerializeField] protected VirtualCamera? m_levelWonVirtualCamera;
    [SerializeField] protected VirtualCamera? m_levelFailedVirtualCamera;
    /// <summary>Authored only.</summary>
    public VirtualCamera[] captureLevelVCameras = [];
    [SerializeField] protected int m_softCurrencyCollected;

    /// <summary>Cash picked up in this level; setting it raises <see cref="onCurrencyValueChange"/>.</summary>
    public int softCurrencyCollected
    {
        get => m_softCurrencyCollected;
        set
        {
            m_softCurrencyCollected = value;
            onCurrencyValueChange?.Invoke(value);
        }
    }

    public VirtualCamera? m_inGameVirtualCamera => m_levelVirtualCamera;

    public Transform? cameraTarget => m_cameraTarget;

    /// <summary>Called by the game manager right after creating the instance; the level sets itself up in its own start-up.</summary>
    public void Initialize()
    {
    }

    protected override void Awake()
    {
        GameManager.onLevelStart += OnLevelStart;
        GameManager.onRevive += OnRevive;
        GameManager.onLevelEnd += OnLevelEnd;
        CollectibleSoftCurrency.onSoftCurrencyCollected += OnSoftCurrencyCollected;
    }

    protected override void OnDestroy()
    {
        GameManager.onLevelStart -= OnLevelStart;
        GameManager.onRevive -= OnRevive;
        GameManager.onLevelEnd -= OnLevelEnd;
        CollectibleSoftCurrency.onSoftCurrencyCollected -= OnSoftCurrencyCollected;
    }

    protected override void Start() => Show(m_startVirtualCamera);

    protected override void Update()
    {
        if (GameManager.Instance?.gameState != GameState.InGame) return;
        if (player is null || m_cameraTarget is null) return;
        var playerPosition = player.transform.position;
        var aim = new Vector3(playerPosition.X, playerPosition.Y, 0f) + currentDragDir * (currentDragMagnitude * m_lookAheadDistance);
        float t = Math.Clamp(m_lookAheadSpeed * Time.deltaTime, 0f, 1f);
        var current = m_cameraTarget.position;
        m_cameraTarget.position = current + (aim - current) * t;
    }

    /// <summary>Called by the arrival check point: the van drives off, the player vanishes, and the win follows.</summary>
    public void StartFinisher()
    {
        if (GameManager.Instance is { } gameManager) gameManager.gameState = GameState.InFinisher;
        if (endBlock?.van is { } van) van.AnimateVan();
        else Log.Error("The level has no end block van to animate");
        if (player is not null)
        {
            player.transform.DOScale(0f, PlayerShrinkDuration);
            player.gameObject.SetActive(false);
        }
        StartCoroutine(WinDelay());
    }

    void OnLevelStart()
    {
        canInput = false;
        if (player is null || startBlock is null)
        {
            Log.Error("The level has no player or no start block: the start jump is skipped");
            return;
        }
        var startPosition = startBlock.playerStartPosition?.position ?? startBlock.transform.position;
        player.transform.position = startPosition;
        player.EquipSkin(Player.EquippedSkinVisual());
        Show(m_startVirtualCamera);

        var target = startBlock.playerPosition?.position ?? startPosition;
        var toTarget = target - player.transform.position;
        var direction = toTarget.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toTarget);
        player.LaunchRagdoll(direction, StartJumpForce);

        if (ApplicationManager.datas.currentBiomeArenaIndex == 0)
        {
            // The first arena of a biome opens in slow motion so the player sees where he is thrown.
            GameSpeed.Set(FirstArenaTimeScale);
            StartCoroutine(AllowInputAfterSlowStart());
        }
        else
        {
            AllowInput();
        }
    }

    IEnumerator AllowInputAfterSlowStart()
    {
        yield return new WaitForSeconds(FirstArenaInputDelay);
        AllowInput();
    }

    void AllowInput()
    {
        Show(m_levelVirtualCamera);
        canInput = true;
    }

    // Revived on the spot would be on the spikes again, or still falling out of the world: he comes back
    // on his feet at the entry of the block he was lost in, with a small hop, and plays on at full speed.
    void OnRevive()
    {
        GameSpeed.Set(1f);
        if (player is not null)
        {
            player.MoveRootTo(RevivePosition(player.transform.position.X));
            player.EquipSkin(Player.EquippedSkinVisual());
            player.LaunchRagdoll(Vector3.UnitY, ReviveHopForce);
            canInput = true;
        }
        Show(m_levelVirtualCamera);
    }

    /// <summary>Where a player lost at <paramref name="x"/> comes back: above the entry of the last block that begins at or before x.</summary>
    public Vector3 RevivePosition(float x)
    {
        var blocks = GetComponentInChildren<LevelGenerator>()?.createdLevelBlocks ?? [];
        Vector3? entry = null;
        foreach (var block in blocks)
        {
            if (block is StartLevelBlock start)
            {
                entry = start.playerStartPosition?.position ?? start.transform.position;
                continue;
            }
            if (block.start.position.X <= x) entry = block.start.position + new Vector3(0f, ReviveDropHeight, 0f);
        }
        return entry ?? startBlock?.transform.position ?? transform.position;
    }

    void OnLevelEnd(bool won) => Show(won ? m_levelWonVirtualCamera : m_levelFailedVirtualCamera);

    void OnSoftCurrencyCollected() => softCurrencyCollected += ApplicationManager.config.meta.mainGainPerCollectible;

    IEnumerator WinDelay()
    {
        var progression = ProgressionCanvas();
        if (progression is not null)
        {
            progression.SetNewPos(WorldProgressionTopCanvas.LevelProgressionPos.WinPanelHidden, instant: true);
            ApplicationManager.datas.currentBiomeArenaIndex += 1;
            progression.UpdateProgression(true);
            progression.SetNewPos(WorldProgressionTopCanvas.LevelProgressionPos.WinPanelVisible, ease: Ease.OutQuad);
        }
        else
        {
            ApplicationManager.datas.currentBiomeArenaIndex += 1;
        }
        yield return new WaitForSeconds(ProgressionShownSeconds);
        progression?.SetNewPos(WorldProgressionTopCanvas.LevelProgressionPos.WinPanelHidden, ease: Ease.OutQuad);
        yield return new WaitForSeconds(ProgressionHiddenSeconds);
        GameManager.Instance?.LevelWon();
    }

    static WorldProgressionTopCanvas? ProgressionCanvas()
    {
        if (ApplicationManager.currentSceneManager?.UI is { } ui) return ui.GetTopCanvas<WorldProgressionTopCanvas>();
        Log.Error("The scene has no UI manager: the progression strip is not shown");
        return null;
    }

    static void Show(VirtualCamera? virtualCamera)
    {
        if (virtualCamera is not null) CameraManager.ShowCamera(virtualCamera);
    }
}
