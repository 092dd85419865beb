/*
 * Checks the two decisions behind blob shadows: whether they are shown at all, which depends on
 * the quality setting and the sun, and which renderers receive them. Both answers are read
 * straight after a change, with no frame stepped, so they have to follow the current state.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(ShadowQuality.All, LightShadows.Soft, true)]
    [InlineData(ShadowQuality.HardOnly, LightShadows.Hard, true)]
    [InlineData(ShadowQuality.Disable, LightShadows.Soft, false)]   // the player's shadow setting is off
    [InlineData(ShadowQuality.All, LightShadows.None, false)]       // the sun casts none
    public void Blob_shadows_show_when_the_quality_setting_and_the_sun_allow(ShadowQuality quality, LightShadows sunShadows, bool shown)
    {
        // The only light in the scene, so it has to be the one that counts as the sun.
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.shadows = sunShadows;
        QualitySettings.shadows = quality;
        Assert.Equal(shown, BlobShadow.shown);

        // Without an enabled light there are no blob shadows, whatever the quality setting says.
        sun.enabled = false;
        Assert.False(BlobShadow.shown);
    }

    [Fact]
    public void A_casters_own_renderers_receive_no_blob_shadows_until_it_is_disabled()
    {
        var figure = new GameObject("figure");
        var body = new GameObject("body").AddComponent<MeshRenderer>();
        // Being a child of the figure is what makes the body the caster's own; the ground has no
        // parent and keeps receiving.
        body.transform.SetParent(figure.transform);
        var ground = new GameObject("ground").AddComponent<MeshRenderer>();
        var blob = figure.AddComponent<BlobShadow>();

        Assert.False(body.receivesBlobShadows);
        Assert.True(ground.receivesBlobShadows);
        blob.enabled = false;
        Assert.True(body.receivesBlobShadows);
        // The renderer's ordinary switch for receiving shadows governs blob shadows too, even with
        // no caster enabled.
        ground.receiveShadows = false;
        Assert.False(ground.receivesBlobShadows);
    }
}
