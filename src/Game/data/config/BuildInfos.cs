using System.Reflection;
using Engine;

namespace Velmor;

/// <summary>
/// Which build this is, for the settings screen. Both values come from the build itself (the Game
/// assembly's informational version and its "BuildNumber" metadata, set in Game.csproj), so an
/// authored file only needs to name the type; tools may still overwrite them.
/// </summary>
public sealed class BuildInfos : Record
{
    const string BuildNumberKey = "BuildNumber";

    [SerializeField] string m_appVersion = GetApplicationVersion();
    [SerializeField] string m_buildVersionNumber = BuildNumberOfThisBuild();

    public string appVersion => m_appVersion;

    /// <summary>The version the game was built as ("0.1.0"), without the source revision that the build appends after '+'.</summary>
    public static string GetApplicationVersion()
    {
        var version = typeof(BuildInfos).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        int metadata = version.IndexOf('+');
        return metadata < 0 ? version : version[..metadata];
    }

    public string GetBuildVersionNumber() => m_buildVersionNumber;

    public void SetBuildVersionNumber(string buildVersionNumber) => m_buildVersionNumber = buildVersionNumber;

    public void SetApplicationVersion() => m_appVersion = GetApplicationVersion();

    /// <summary>"v0.1.0 #42".</summary>
    public string PrintableBuildInfos() => "v" + GetApplicationVersion() + " #" + m_buildVersionNumber;

    static string BuildNumberOfThisBuild()
        => typeof(BuildInfos).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
               .FirstOrDefault(attribute => attribute.Key == BuildNumberKey)?.Value ?? "";
}
