/*
 * Plays the shipped title banner through showing, a hurried hide and a reset, reading the scale of
 * its "Banner" child as the sign of visibility. The phases build on one another, since each begins
 * in the state the previous one left.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class TitleBannerTests
{
    [Fact]
    public void The_shipped_banner_shows_hides_at_once_on_request_and_resets_hidden()
    {
        using var host = ShippedAssets.CreateHost();
        host.runtime.input.SetScreenSize(1080, 1920);
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var errors = new List<string>();
        // Collects warnings as well as errors, so the final check demands a run without either.
        Log.AddSink(entry => { if (entry.Level != LogLevel.Info) errors.Add(entry.Message); });
        var copy = EngineObject.Instantiate(host.runtime.assets.Load<GameObject>("templates/ui/title-banner"), canvas.transform);
        var banner = copy.GetComponent<ATitleBanner>()!;
        var animator = copy.GetComponent<Animator>()!;
        float Scale() => copy.transform.Find("Banner")!.localScale.X;
        // One frame lets the animator apply its initial state before the scale is read.
        host.Step();
        Assert.Equal(0f, Scale());

        banner.TitleTxt = "FAILED";
        banner.LevelTxt = "LEVEL 12";
        Assert.Equal("FAILED", banner.TitleTxt);
        Assert.Equal("LEVEL 12", copy.transform.Find("Banner/Level")!.gameObject.GetComponent<Text>()!.text);

        banner.PlayShowAnimation(false);
        host.RunFrames(40);
        Assert.Equal(1f, Scale(), 3);

        banner.PlayHideAnimation(true);
        host.RunFrames(2);
        // The immediate hide still plays its animation, but at a hundred times the speed; the
        // check 20 frames later expects normal speed again, so that the next show is not rushed.
        Assert.Equal(100f, animator.speed);
        Assert.Equal(0f, Scale(), 3);
        host.RunFrames(20);
        Assert.Equal(1f, animator.speed);

        banner.PlayShowAnimation(false);
        host.RunFrames(10);
        // Called 10 frames into a new show, so the reset has to cut off a running animation, and a
        // single step must be enough to hide the banner.
        banner.ResetToHiddenAnimation();
        host.Step();
        Assert.Equal(0f, Scale());
        Assert.Empty(errors);
    }
}
