namespace Velmor;

/// <summary>Which material an authoring rebuild of the overrides compares the recorded values against.</summary>
public enum PropertyBlockReference
{
    /// <summary>Each renderer's own shared material.</summary>
    First = 0,
    /// <summary>The instanced renderer's <see cref="InstancedRenderer.material"/> for every renderer.</summary>
    Self = 1,
}
