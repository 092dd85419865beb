/*
 * Loads the shipped skin catalogue through a headless host and checks its list, its link to the
 * shop entries, and how instantiated copies behave once frames run. Most tests are theories fed by
 * Positions, so a failure names the catalogue position that broke. They index the list from
 * CatalogueSkins, instantiate that skin into the host's scene, and step the host before reading
 * the copy. The plain stick-man from RigAssets is the yardstick for bones and renderers, and the
 * rig's problem log must stay empty where a test checks it.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Render.Skins;

/// <summary>The catalogue's skins as the player and the menu character wear them.</summary>
public sealed class SkinTemplateTests : IDisposable
{
    /// <summary>
    /// Positions yields 0 to 11 from this number, while the count check below accepts a longer
    /// catalogue. A thirteenth skin would therefore pass unvisited by the theories until this is
    /// raised.
    /// </summary>
    const int SkinCount = 12;
    /// <summary>What a skin may add to the stick-man's own renderers: every one is a draw call, twice with its outline.</summary>
    const int MaxAccessoryRenderers = 4;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every position gets its own
    /// host and its own problem log, and Dispose ends both.
    /// </summary>
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A null list becomes an empty one, so the count check fails with its own message instead of a
    /// null reference.
    /// </summary>
    List<CharacterSkin> CatalogueSkins() =>
        _rig.host.runtime.assets.Load<GameAssets>("catalogue/GameAssets").skins ?? [];

    public static TheoryData<int> Positions() => new(Enumerable.Range(0, SkinCount));

    [Fact]
    public void The_catalogue_lists_the_thief_first_and_every_skin_once()
    {
        var skins = CatalogueSkins();

        Assert.True(skins.Count >= SkinCount, $"the catalogue has {skins.Count} skins");
        Assert.Equal("Thieve", skins[0].name);
        Assert.Equal(skins.Count, skins.Select(s => s.name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_skin_sits_at_the_position_of_its_shop_entry(int position)
    {
        var skin = CatalogueSkins()[position];

        // The shop entry is looked up by the game object's name, not by the skin's own name field,
        // so renaming the object breaks the link even if the displayed name stays.
        var entry = _rig.host.runtime.assets.Load<UnlockableContent>("catalogue/content/skins/" + skin.gameObject.name);

        Assert.Equal(position, entry.index);
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_worn_copy_has_its_own_visual_ragdoll_and_bag_and_every_limb_counts_as_the_player(int position)
    {
        var copy = EngineObject.Instantiate(CatalogueSkins()[position]);
        _rig.host.RunFrames(3);

        var visual = Assert.IsType<CharacterVisual>(copy.characterVisual);
        Assert.True(visual.transform.IsChildOf(copy.transform), "the visual is the template's, not the copy's");
        var ragdoll = Assert.IsType<Ragdoll>(visual.ragdoll);
        var bodies = ragdoll.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        // One body per entry in RigAssets.Bones, 13 in all. The count has to be checked as well,
        // because Assert.All passes on an empty array.
        Assert.Equal(RigAssets.Bones.Length, bodies.Length);
        Assert.All(bodies, body => Assert.Equal(Tags.Player, body.gameObject.tag));

        var bag = Assert.IsType<GameObject>(copy.bag);
        Assert.True(bag.transform.IsChildOf(copy.transform));
        // Hiding a limb instead would leave the ragdoll a body without a mesh.
        Assert.Null(bag.GetComponent<Rigidbody>());
        Assert.NotNull(bag.GetComponent<Renderer>());
        Assert.Empty(_rig.problems);
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_skin_tints_and_hides_all_of_its_renderers_and_adds_only_a_few(int position)
    {
        var copy = EngineObject.Instantiate(CatalogueSkins()[position]);
        var visual = copy.characterVisual!;
        _rig.host.Step();

        // Collected before Hide and with inactive objects included, so parts that are switched off
        // still have to take the tint and be disabled.
        var all = copy.GetComponentsInChildren<Renderer>(includeInactive: true);
        var stickMan = _rig.Spawn(RigAssets.StickMan).GetComponentsInChildren<Renderer>(includeInactive: true);
        // The plain stick-man's renderer count is the baseline: a skin must add at least 1
        // renderer and at most 4. The second figure is spawned apart from the copy, so it does not
        // change the array already taken.
        Assert.InRange(all.Length - stickMan.Length, 1, MaxAccessoryRenderers);

        visual.SetColor(Color.red);
        visual.Hide();

        var block = new MaterialPropertyBlock();
        Assert.All(all, renderer =>
        {
            renderer.GetPropertyBlock(block);
            Assert.Equal(Color.red, block.GetColor(ShadingSettingsInfo.ColorProperty));
            Assert.False(renderer.enabled);
        });
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_limp_skin_falls_in_one_piece_with_its_load_on_its_back(int position)
    {
        RigAssets.Ground();
        var copy = EngineObject.Instantiate(CatalogueSkins()[position]);
        copy.transform.position = new Vector3(0, 0.5f, 0);
        _rig.host.Step();
        var man = copy.characterVisual!.gameObject;
        float Gap(string bone, string parent) => Vector3.Distance(RigAssets.Bone(man, bone).position, RigAssets.Bone(man, parent).position);
        float BagGap() => Vector3.Distance(copy.bag!.transform.position, RigAssets.Bone(man, "MiddleSpine").position);
        // The pelvis has an empty parent and drops out, which leaves 12 bone pairs to measure.
        var joints = RigAssets.Bones.Where(b => b.parent.Length > 0).ToArray();
        // Rest distances are read before the ragdoll is switched on; taken later, they would
        // already include any stretch the test is looking for.
        var rest = joints.Select(j => Gap(j.bone, j.parent)).ToArray();
        float bagRest = BagGap();

        copy.characterVisual.ActivateRagdoll(true);
        _rig.host.RunFrames(90);

        // The root starts at y = 0.5 and the ground's top face is at 0 (centre -0.5, height 1), so
        // a pelvis under 0.5 has sunk below the height the root was placed at.
        Assert.True(RigAssets.Bone(man, "Pelvis").position.Y < 0.5f, "the skin never fell");
        for (int i = 0; i < joints.Length; i++)
            Assert.True(MathF.Abs(Gap(joints[i].bone, joints[i].parent) - rest[i]) < 0.05f, $"{joints[i].bone} came off {joints[i].parent}");
        // The bag has no body of its own, so its distance to the spine must hold to three
        // decimals, whereas the jointed bones may give by up to 0.05.
        Assert.Equal(bagRest, BagGap(), 3);
        Assert.Empty(_rig.problems);
    }
}
