using Engine;

namespace Velmor.Tests;

/// <summary>Sets a component's authored fields by name, as loading a template does, for fixtures built in code.</summary>
static class Authoring
{
    public static void Set(Component component, params (string field, object? value)[] values)
    {
        var fields = SerializedFields.Of(component.GetType());
        foreach (var (field, value) in values) fields.Single(f => f.Name == field).SetValue(component, value);
    }
}
