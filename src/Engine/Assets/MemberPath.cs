namespace Engine.Assets;

/// <summary>Builds the member paths of error messages, such as "children[2].components[0].m_speed".</summary>
internal static class MemberPath
{
    public static string Member(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public static string Index(string path, int index) => $"{path}[{index}]";
}
