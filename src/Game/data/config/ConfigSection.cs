namespace Velmor;

/// <summary>A section of <see cref="GameConfig"/>: a bag of authored values, copied whole for the run-time configuration.</summary>
[Serializable]
public abstract class ConfigSection
{
    /// <summary>A copy of the values; referenced assets (currencies, upgrades) stay shared, as authored data is.</summary>
    public T Copy<T>() where T : ConfigSection => (T)MemberwiseClone();
}
