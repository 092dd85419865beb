/*
 * Wraps one list of skin strings, which starts empty rather than null.
 */
namespace Velmor.SaveLoadManagement;

public sealed class SkinList
{
    public List<string> skins = new();
}
