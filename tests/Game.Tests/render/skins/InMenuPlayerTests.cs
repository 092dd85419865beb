/*
 * Tests InMenuPlayer, which dresses the menu character in a copy of the equipped skin and changes
 * it when CharacterSelectionButton announces another. The constructor loads the shipped catalogue
 * into an application object, and MenuPlayer then builds a character that dresses as it is
 * enabled. The saved skin index must therefore be set before MenuPlayer is called. Tests look at
 * what hangs under the skin parent and, for clips, at the visual's overrides.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Render.Skins;

/// <summary>The menu stick-man over the shipped catalogue, with an application object built in code.</summary>
public sealed class InMenuPlayerTests : IDisposable
{
    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly List<LogEntry> _errors = new();
    readonly List<CharacterSkin> _skins;

    public InMenuPlayerTests()
    {
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) _errors.Add(entry); });
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = new GameConfig();
        app.m_gameAssets = _host.runtime.assets.Load<GameAssets>("catalogue/GameAssets");
        app.m_gameDatas = new GameDatas();
        // Lets a frame pass with the application set up before its static accessors are used on
        // the next line.
        _host.Step();
        _skins = ApplicationManager.assets.skins!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A menu character built inactive, so it is enabled only once its references are set; its skin parent is its child unless given.</summary>
    static (InMenuPlayer player, Transform skinParent) MenuPlayer(AnimatorOverrider? overrider = null, Transform? skinParent = null)
    {
        var root = new GameObject("Menu Player");
        root.SetActive(false);
        if (skinParent is null)
        {
            skinParent = new GameObject("Skin").transform;
            skinParent.SetParent(root.transform, false);
        }
        var player = root.AddComponent<InMenuPlayer>();
        player.m_skinParent = skinParent;
        player.m_overrider = overrider;
        root.SetActive(true);
        return (player, skinParent);
    }

    /// <summary>
    /// Expects exactly one child, so a skin added without removing the old one fails here and not
    /// in a later comparison.
    /// </summary>
    static CharacterSkin Worn(Transform skinParent)
    {
        Assert.Equal(1, skinParent.childCount);
        return skinParent.GetChild(0).GetComponent<CharacterSkin>()!;
    }

    /// <summary>
    /// The first, a middle and the last index of the catalogue; 12 is refused in the next test.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(11)]
    public void Enabled_it_wears_a_copy_of_the_saved_skin_with_its_bag_hidden(int equipped)
    {
        // Saved before the character is built, because enabling it at the end of MenuPlayer is
        // what puts the skin on.
        ApplicationManager.datas.equippedSkin = equipped;

        var (player, skinParent) = MenuPlayer();

        var worn = Worn(skinParent);
        Assert.Equal(_skins[equipped].name, worn.name);
        Assert.NotSame(_skins[equipped], worn);
        Assert.Same(worn.characterVisual, player.visual);
        Assert.False(worn.bag!.activeSelf);
        Assert.True(worn.characterVisual!.gameObject.activeInHierarchy);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// One below the first index and one past the last, the catalogue holding 12 skins.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void A_saved_skin_outside_the_catalogue_is_logged_and_nothing_is_worn(int equipped)
    {
        ApplicationManager.datas.equippedSkin = equipped;

        var (player, skinParent) = MenuPlayer();

        Assert.Equal(0, skinParent.childCount);
        Assert.Null(player.visual);
        Assert.Single(_errors);
    }

    [Fact]
    public void A_tapped_skin_replaces_the_worn_one_until_the_menu_character_is_gone()
    {
        // A skin parent of its own, so that what it holds shows whether the gone character still listens.
        var (player, skinParent) = MenuPlayer(skinParent: new GameObject("Skin Parent").transform);
        var first = Worn(skinParent);

        CharacterSelectionButton.RaiseEquipSkin(_skins[3]);
        // A frame passes before counting, so that the replaced skin is gone and Worn finds a
        // single child.
        _host.Step();

        var second = Worn(skinParent);
        Assert.Equal(_skins[3].name, second.name);
        Assert.False(EngineObject.Exists(first));

        // The skin parent is a separate object and outlives the character. If the character still
        // reacted to the event, skin 4 would turn up there; finding the same second skin shows
        // that it does not.
        EngineObject.Destroy(player.gameObject);
        _host.Step();
        CharacterSelectionButton.RaiseEquipSkin(_skins[4]);
        _host.Step();

        Assert.Same(second, Worn(skinParent));
    }

    [Fact]
    public void The_menu_clip_set_plays_on_every_skin_worn_each_through_a_copy_of_its_own()
    {
        var dance = _host.runtime.assets.Load<AnimationClip>("animation/stickman/Dance1");
        var overrider = new GameObject("Menu Clips").AddComponent<AnimatorOverrider>();
        // Replaces the clip under the key Idle, and is filled in before the character is enabled
        // with this overrider.
        overrider.animationSet["Idle"] = dance;

        var (player, _) = MenuPlayer(overrider);
        _host.Step();
        // Kept before the change of skin, since player.visual points to the new skin's visual
        // afterwards.
        var firstIdle = player.visual!.clipOverrides!["Idle"];
        CharacterSelectionButton.RaiseEquipSkin(_skins[7]);
        var secondIdle = player.visual!.clipOverrides!["Idle"];

        Assert.Equal("Dance1", firstIdle?.name);
        Assert.Equal("Dance1", secondIdle?.name);
        // The names match but the objects differ, both from the loaded clip and between the two
        // skins, so one skin's clip is not shared with the next.
        Assert.NotSame(dance, secondIdle);
        Assert.NotSame(firstIdle, secondIdle);
    }
}
