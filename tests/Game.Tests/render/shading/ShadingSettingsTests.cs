/*
 * Tests how shading settings reach the shaders as global floats, by three routes: Init pushes all
 * fields, a property setter pushes its own value at once, and a ShadingManager applies its
 * selected settings when it is created. Globals pairs fields with global names and defaults, while
 * Properties pairs setters and getters with the same names. Globals are shared state, so tests
 * first put a known other value there where leftovers could hide a missing write.
 */
using Engine;
using Engine.Hosting;
using Velmor.Tests.Config;

namespace Velmor.Tests.Render.Shading;

public sealed class ShadingSettingsTests
{
    // Field, global value, default: the order the shaders and authored files rely on.
    public static TheoryData<string, string, float> Globals => new()
    {
        { "shadowRampThreshold", "Global_RampThreshold", 0f },
        { "shadowRampSmooth", "Global_RampSmooth", 1f },
        { "castedShadowIntensity", "Global_CastedShadowIntensity", 1f },
        { "shadowIntensity", "Global_ShadowIntensity", 0.3f },
        { "specularDistance", "Global_SpecularDistance", 0f },
        { "specularPower", "Global_SpecularPower", 8f },
        { "specularSmoothness", "Global_SpecularSmoothness", 0f },
        { "specularIntensity", "Global_SpecularIntensity", 0f },
        { "rimThreshold", "Global_RimThreshold", 0f },
        { "rimPower", "Global_RimPower", 5f },
        { "rimSmoothness", "Global_RimSmoothness", 0f },
        { "rimShadowOffset", "Global_RimShadowOffset", 1f },
        { "rimShadowPower", "Global_RimShadowPower", 1f },
        { "rimIntensity", "Global_RimIntensity", 0.15f },
        { "rimOperationAdd_Blend", "Global_RimOperationAdd_Blend", 0f },
        { "contrast", "Global_Contrast", 1f },
        { "brightness", "Global_Brightness", 0f },
        { "saturation", "Global_Saturation", 1f },
        { "gamma", "Global_Gamma", 1f },
    };

    /// <summary>
    /// Runs once per row, but loads an asset with all the fields set, so that each run also exposes
    /// two globals that were mixed up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Globals))]
    public void Init_pushes_each_authored_value_and_each_default_to_its_global(string field, string global, float defaultValue)
    {
        // Every field gets its own value so a value sent to the wrong global shows up.
        var fields = Globals.Select((row, i) => $"\"{(string)row[0]}\": {i + 10.5f}");
        // The value is the row index plus 10.5: shadowRampThreshold gets 10.5 and gamma, at index
        // 18, gets 28.5. No default is that high, so a field that failed to load is noticed too.
        using var fixture = new AssetFixture(("shading", $$"""{ "$type": "Velmor.ShadingSettingsInfo", {{string.Join(", ", fields)}} }"""));
        int index = Globals.Select(row => (string)row[0]).ToList().IndexOf(field);

        fixture.Load<ShadingSettingsInfo>("shading").Init();
        Assert.Equal(index + 10.5f, Shader.GetGlobalFloat(global));

        // The authored value is still in the global at this point, so finding the default proves
        // that a fresh object's Init overwrote it, even where the default is 0.
        new ShadingSettingsInfo().Init();
        Assert.Equal(defaultValue, Shader.GetGlobalFloat(global));
    }

    /// <summary>
    /// RimOperationAdd_Blend is not in this table because its setter rounds what it sends: 2.75
    /// would reach the global as 3. It has its own test below.
    /// </summary>
    public static TheoryData<Action<ShadingSettingsInfo, float>, Func<ShadingSettingsInfo, float>, string> Properties => new()
    {
        { (s, v) => s.ShadowRampThreshold = v, s => s.ShadowRampThreshold, "Global_RampThreshold" },
        { (s, v) => s.ShadowRampSmooth = v, s => s.ShadowRampSmooth, "Global_RampSmooth" },
        { (s, v) => s.CastedShadowIntensity = v, s => s.CastedShadowIntensity, "Global_CastedShadowIntensity" },
        { (s, v) => s.ShadowIntensity = v, s => s.ShadowIntensity, "Global_ShadowIntensity" },
        { (s, v) => s.SpecularDistance = v, s => s.SpecularDistance, "Global_SpecularDistance" },
        { (s, v) => s.SpecularPower = v, s => s.SpecularPower, "Global_SpecularPower" },
        { (s, v) => s.SpecularSmoothness = v, s => s.SpecularSmoothness, "Global_SpecularSmoothness" },
        { (s, v) => s.SpecularIntensity = v, s => s.SpecularIntensity, "Global_SpecularIntensity" },
        { (s, v) => s.RimThreshold = v, s => s.RimThreshold, "Global_RimThreshold" },
        { (s, v) => s.RimPower = v, s => s.RimPower, "Global_RimPower" },
        { (s, v) => s.RimSmoothness = v, s => s.RimSmoothness, "Global_RimSmoothness" },
        { (s, v) => s.RimShadowOffset = v, s => s.RimShadowOffset, "Global_RimShadowOffset" },
        { (s, v) => s.RimShadowPower = v, s => s.RimShadowPower, "Global_RimShadowPower" },
        { (s, v) => s.RimIntensity = v, s => s.RimIntensity, "Global_RimIntensity" },
        { (s, v) => s.Contrast = v, s => s.Contrast, "Global_Contrast" },
        { (s, v) => s.Brightness = v, s => s.Brightness, "Global_Brightness" },
        { (s, v) => s.Saturation = v, s => s.Saturation, "Global_Saturation" },
        { (s, v) => s.Gamma = v, s => s.Gamma, "Global_Gamma" },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Writing_a_property_stores_it_and_sets_its_global_at_once(Action<ShadingSettingsInfo, float> set, Func<ShadingSettingsInfo, float> get, string global)
    {
        using var host = HeadlessHost.Create();
        var settings = new ShadingSettingsInfo();

        set(settings, 2.75f);

        // The value 2.75 is no field's default, so both the stored value and the global must come
        // from the setter; Init is not called here.
        Assert.Equal(2.75f, get(settings));
        Assert.Equal(2.75f, Shader.GetGlobalFloat(global));
    }

    /// <summary>
    /// Value written, then global expected. A half goes to the even neighbour, so 0.5 gives 0 and
    /// 1.5 gives 2; rounding halves up would give 1 for the first row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.4f, 0f)]
    public void The_rim_operation_global_is_rounded_half_to_even_while_the_field_keeps_the_value(float value, float global)
    {
        using var host = HeadlessHost.Create();
        var settings = new ShadingSettingsInfo { RimOperationAdd_Blend = value };

        Assert.Equal(value, settings.RimOperationAdd_Blend);
        Assert.Equal(global, Shader.GetGlobalFloat("Global_RimOperationAdd_Blend"));

        // Init sends the stored value unrounded, so after a write of 0.6 the global goes from 1 to
        // 0.6. Rounding belongs to the setter alone.
        settings.Init();
        Assert.Equal(value, Shader.GetGlobalFloat("Global_RimOperationAdd_Blend"));
    }

    [Fact]
    public void A_manager_applies_its_settings_when_created_or_without_any_logs_and_leaves_the_globals()
    {
        using var host = HeadlessHost.Create();
        var errors = new List<string>();
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); });
        // A value that is not the default of 1, so a manager that applied default settings when it
        // has none would be caught.
        Shader.SetGlobalFloat("Global_Gamma", 3f);

        new GameObject("Without").AddComponent<ShadingManager>();
        Assert.Equal(3f, Shader.GetGlobalFloat("Global_Gamma"));
        Assert.Single(errors, message => message.StartsWith("No shading settings have been selected on the manager."));

        var owner = new GameObject("With");
        // Inactive while the component is added, which holds its start-up back until the settings
        // are assigned. On an active object it would run first and log the missing settings.
        owner.SetActive(false);
        owner.AddComponent<ShadingManager>().selectedShadingSetting = new ShadingSettingsInfo { Gamma = 1.8f };
        // Assigning Gamma in the initialiser already set the global to 1.8. Putting 3 back means
        // that the 1.8 found after activation comes from the manager.
        Shader.SetGlobalFloat("Global_Gamma", 3f);
        owner.SetActive(true);
        Assert.Equal(1.8f, Shader.GetGlobalFloat("Global_Gamma"));
        // Still the one error from the first manager, so the second logged nothing.
        Assert.Single(errors);
    }
}
