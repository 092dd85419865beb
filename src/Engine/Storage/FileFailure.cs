namespace Engine.Storage;

/// <summary>Turns a file-system exception into a short reason for a log line or a message to the player.</summary>
internal static class FileFailure
{
    public static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "access denied",
        DirectoryNotFoundException => "the folder does not exist",
        PathTooLongException => "the path is too long",
        _ => e.Message.TrimEnd('.'),
    };
}
