/*
 * Checks that build information comes from the assembly's own attributes: the version from the
 * informational version, the build number from the metadata entry BuildNumber. Both are joined
 * into one printable text, and a number set later replaces the built-in one.
 */
using System.Reflection;
using Velmor.Utils;

namespace Velmor.Tests.Config;

public sealed class BuildInfosTests
{
    [Fact]
    public void The_application_version_is_the_assemblys_version_without_the_source_revision()
    {
        var informational = typeof(BuildInfos).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var version = BuildInfos.GetApplicationVersion();

        // An informational version may carry a revision after a plus sign: 1.2.0+abc has to give
        // 1.2.0.
        Assert.StartsWith(version, informational);
        Assert.DoesNotContain('+', version);
        Assert.All(new VersionHandler(version).numbers, number => Assert.True(number >= 0, version));
    }

    [Fact]
    public void A_new_record_carries_the_build_number_of_the_build_and_prints_both()
    {
        // Single throws if the BuildNumber entry is missing or appears twice, so a misconfigured
        // build fails here.
        var buildNumber = typeof(BuildInfos).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "BuildNumber").Value;
        var infos = new BuildInfos();

        Assert.False(string.IsNullOrEmpty(buildNumber));
        Assert.Equal(buildNumber, infos.GetBuildVersionNumber());
        Assert.Equal(BuildInfos.GetApplicationVersion(), infos.appVersion);
        Assert.Equal($"v{BuildInfos.GetApplicationVersion()} #{buildNumber}", infos.PrintableBuildInfos());
    }

    [Fact]
    public void A_build_number_set_later_is_printed()
    {
        var infos = new BuildInfos();

        infos.SetBuildVersionNumber("42");

        Assert.Equal("42", infos.GetBuildVersionNumber());
        Assert.EndsWith(" #42", infos.PrintableBuildInfos());
    }
}
