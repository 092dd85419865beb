/*
 * Spawns shipped button templates in a KitScene and checks what the skin adds to a push button:
 * preset colours, the moving face, idle effects, the notification badge and the counter. Button
 * instantiates a template and Part reaches into its skin by path, so the tests depend on the
 * object names inside the templates. Expected colours and timings are read from the loaded assets
 * and configuration rather than written here, so retuning those leaves most checks valid. Errors
 * logged through KitScene show whether a missing preset or skin is reported instead of breaking
 * the button.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Buttons;

/// <summary>The shipped button kit: looks from the presets, the pressable face, the veil and the counter.</summary>
public sealed class SkinnedPushButtonTests : IDisposable
{
    readonly KitScene _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// One frame runs before the button is handed out, so tests start from a button that has
    /// already been through an update.
    /// </summary>
    SkinnedPushButton Button(string template)
    {
        var button = _kit.Spawn<SkinnedPushButton>("templates/ui/buttons/" + template);
        _kit.Frames(1);
        return button;
    }

    /// <summary>
    /// The path is relative to the graphics object of the skin. A renamed or missing object gives
    /// null and fails the test right here with an exception.
    /// </summary>
    static Graphic Part(SkinnedPushButton button, string path) => button.transform.Find("Skin/Graphics/" + path)!.GetComponent<Graphic>()!;

    /// <summary>
    /// The lookup goes through the static ApplicationManager, so it works only after KitScene has
    /// created the application object and given it its assets.
    /// </summary>
    static ButtonColorPreset Preset(string name) => ApplicationManager.assets.buttonColorPresetDictionary[name];

    [Theory]
    [InlineData("play-button", "Green", "Face/Title")]
    [InlineData("secondary-button", "Blue", "Face/Title")]
    [InlineData("close-button", "Red", "Face/Icon")]
    [InlineData("home-button", "White", "Face/Icon")]
    public void Every_part_takes_the_colour_of_its_role_from_the_preset_and_the_veil_preset_when_not_usable(string template, string preset, string labelPart)
    {
        var button = Button(template);
        var colours = Preset(preset);
        var veil = Preset("BlackVeil");
        // A button carries either a title or an icon, and each has its own colour role in the
        // preset, so the role is taken from the last part of the path.
        var label = labelPart.EndsWith("Title") ? ButtonColorPreset.ImageType.TitleColor : ButtonColorPreset.ImageType.IconColor;

        button.UpdateSkinColor();
        Assert.Equal(colours.mainColor, Part(button, "Face/Face Image").color);
        Assert.Equal(colours.darkColor0, Part(button, "Base").color);
        Assert.Equal(colours.GetColor(label, false), Part(button, labelPart).color);

        // Setting the property recolours the skin at once; no frame and no further UpdateSkinColor
        // call is needed before the checks.
        button.isInteractable = false;
        Assert.Equal(veil.mainColor, Part(button, "Face/Face Image").color);
        Assert.Equal(veil.darkColor0, Part(button, "Base").color);
        Assert.Equal(veil.GetColor(label, false), Part(button, labelPart).color);
        Assert.True(button.Skin!.IsBlackVeilActive());

        button.isInteractable = true;
        Assert.Equal(colours.mainColor, Part(button, "Face/Face Image").color);
        Assert.False(button.Skin.IsBlackVeilActive());
        Assert.Empty(_kit.errors);
    }

    [Fact]
    public void The_rewarded_button_shows_its_ad_marker_and_stays_veiled_while_no_video_can_be_watched()
    {
        var button = Button("rewarded-button");
        Assert.True(button.AdButton);
        Assert.True(button.transform.Find("Skin/Graphics/Ad Marker")!.gameObject.activeSelf);
        // The test never switches the button off: being an ad button with no video to watch is
        // enough to veil it.
        Assert.False(button.interactable);
        Assert.Equal(Preset("BlackVeil").mainColor, Part(button, "Face/Face Image").color);
    }

    [Fact]
    public void The_configured_title_and_icon_show_on_the_skin()
    {
        var button = Button("secondary-button");
        button.ConfigTitleString = "NO THANKS";
        Assert.Equal("NO THANKS", button.TitleText);
        Assert.Equal("NO THANKS", ((Text)Part(button, "Face/Title")).text);

        // Hiding the title deactivates its object and does not depend on the text being empty.
        button.UseTitleText = false;
        Assert.False(Part(button, "Face/Title").gameObject.activeSelf);
    }

    [Fact]
    public void A_press_puts_the_face_down_and_the_release_lets_it_spring_back_up_while_the_graphics_bounce()
    {
        var button = Button("play-button");
        var face = button.Skin!.pressableMovingPart!;
        // The resting height is taken before the press, as the later checks measure both the drop
        // and the return against it.
        var up = face.anchoredPosition.Y;
        var centre = button.transform.position;
        var input = _kit.host.runtime.input;
        input.SetPointerPosition(new Vector2(centre.X, centre.Y));
        input.SetPointerDown(true);
        // Five frames of 0.02 s make 0.1 s, longer than the 0.07 s press step, so the scale has
        // settled near 0.85.
        _kit.Frames(5);
        Assert.True(face.anchoredPosition.Y < up - 10f, "the face did not go down");
        Assert.InRange(button.GraphicContainer!.transform.localScale.X, 0.84f, 0.86f);

        int clicks = 0;
        // Subscribing while the button is held is early enough, because the click is raised on
        // release.
        button.onClick += () => clicks++;
        input.SetPointerDown(false);
        // Half a second leaves time for both 0.07 s bounce steps and for the face to spring back
        // to rest.
        _kit.Seconds(0.5f);
        Assert.Equal(up, face.anchoredPosition.Y, 2);
        Assert.Equal(1f, button.GraphicContainer.transform.localScale.X, 3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_veiled_button_is_not_pressed_and_stops_its_idle_bounce_and_shine()
    {
        var button = Button("play-button");
        // The idle effects need not run from the first frame, so a second passes before they are
        // expected.
        _kit.Seconds(1f);
        Assert.True(button.Skin!.isLoopBouncing);
        Assert.True(button.Skin.isScrollShining);

        button.isInteractable = false;
        // No frame runs in between: switching the button off has to stop both effects immediately.
        Assert.False(button.Skin.isLoopBouncing);
        Assert.False(button.Skin.isScrollShining);
        int clicks = 0;
        button.onClick += () => clicks++;
        var centre = button.transform.position;
        _kit.host.runtime.input.SetPointerPosition(new Vector2(centre.X, centre.Y));
        _kit.host.runtime.input.SetPointerDown(true);
        _kit.Frames(2);
        _kit.host.runtime.input.SetPointerDown(false);
        _kit.Frames(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_notification_badge_shows_its_text_and_hides()
    {
        var button = Button("play-button");
        button.ShowNotification("!");
        Assert.True(button.Skin!.notificationParent!.activeSelf);
        Assert.Equal("!", button.Skin.notificationText!.text);
        button.HideNotification();
        Assert.False(button.Skin.notificationParent.activeSelf);
    }

    [Theory]
    [InlineData(12f, "burst")]
    [InlineData(110f, "gain")]
    [InlineData(-90f, "loss")]
    public void The_counter_jumps_for_small_changes_and_counts_larger_ones_over_the_configured_times(float change, string timing)
    {
        var button = Button("play-button");
        button.UseCounterText = true;
        button.SetCounterValueInstant(10f);
        if (change < 0) button.SetCounterValueInstant(110f);
        // A negative value is a difference from 110, so -90 gives 20. The positive ones are
        // themselves the targets, counted from 10: 12 is a rise of 2 and 110 a rise of 100.
        float target = change < 0 ? 110f + change : change == 12f ? 12f : 110f;
        var ui = ApplicationManager.config.ui;

        button.UpdateCounterValue(target);

        if (timing == "burst")
        {
            // No frame has run since the update, so a small change must be complete when the call
            // returns.
            Assert.False(button.isCounting);
            Assert.Equal(target, button.counterValue);
            return;
        }
        float seconds = timing == "gain" ? ui.defaultCounterGainTimer : ui.defaultCounterLooseTimer;
        _kit.Seconds(seconds / 2f);
        Assert.True(button.isCounting);
        // The extra 0.06 s is three frames of slack for rounding and for the frame on which the
        // count ends.
        _kit.Seconds(seconds / 2f + 0.06f);
        Assert.False(button.isCounting);
        Assert.Equal(target, button.counterValue);
    }

    [Fact]
    public void Disabled_in_the_middle_of_a_count_the_counter_shows_the_final_value()
    {
        var button = Button("play-button");
        button.UseCounterText = true;
        button.SetCounterValueInstant(0f);
        button.UpdateCounterValue(500f);
        // Fifteen frames later the count to 500 is still meant to be under way, so disabling
        // interrupts it and must put the final value in place by itself.
        _kit.Seconds(0.3f);
        button.gameObject.SetActive(false);
        Assert.False(button.isCounting);
        Assert.Equal(500f, button.counterValue);
    }

    [Fact]
    public void A_button_without_its_preset_or_skin_is_named_in_an_error_and_keeps_its_plain_look()
    {
        var template = _kit.host.runtime.assets.Load<GameObject>("templates/ui/buttons/secondary-button");
        // Copied under an inactive holder, so the preset is gone before the button wakes.
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.transform.SetParent(_kit.canvas.transform, false);
        holder.AddComponent<RectTransform>();
        var withoutPreset = EngineObject.Instantiate(template, holder.transform);
        withoutPreset.name = "NoPresetBtn";
        var button = withoutPreset.GetComponent<SkinnedPushButton>()!;
        button.m_buttonColorPreset = null;
        // The authored colour is read while the holder is inactive, before any skin code could
        // have changed it.
        var authored = Part(button, "Face/Face Image").color;
        holder.SetActive(true);
        // Three ways to a recolouring follow, an explicit update and a change of state in each
        // direction; without a preset all must leave the authored colour alone.
        button.UpdateSkinColor();
        button.isInteractable = false;
        button.isInteractable = true;
        Assert.Equal(authored, Part(button, "Face/Face Image").color);

        var bare = new GameObject("BareBtn");
        bare.SetActive(false);
        bare.transform.SetParent(_kit.canvas.transform, false);
        bare.AddComponent<RectTransform>();
        // With no template behind it this button has no skin, so the badge, counter and veil calls
        // below have nothing to draw on and must still return normally.
        var plain = bare.AddComponent<SkinnedPushButton>();
        bare.SetActive(true);
        plain.ShowNotification("!");
        plain.UpdateCounterValue(50f);
        plain.isInteractable = false;

        Assert.Contains(_kit.errors, e => e.Contains("NoPresetBtn") && e.Contains("colour preset"));
        Assert.Contains(_kit.errors, e => e.Contains("BareBtn") && e.Contains("no skin"));
    }

    [Fact]
    public void Without_a_veil_preset_the_veil_colour_is_white_and_the_preset_is_named_in_an_error()
    {
        // Only the icon colour is set, so the second argument decides the result: true asks for
        // the veil colour and falls back to white, false returns the preset's own red.
        var preset = new ButtonColorPreset { iconColor = Color.red };
        Assert.Equal(Color.white, preset.GetColor(ButtonColorPreset.ImageType.IconColor, true));
        Assert.Equal(Color.red, preset.GetColor(ButtonColorPreset.ImageType.IconColor, false));
        Assert.Contains(_kit.errors, e => e.StartsWith("No blackVeil Preset in the scriptable "));
    }
}
