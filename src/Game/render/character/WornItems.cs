using Engine;

namespace Velmor;

/// <summary>
/// Puts the equipped haircut and accessory on a stick-man's head, over whatever skin he wears: copies of
/// the items' models hang on the head bone, so they follow it through clips and ragdoll alike.
/// </summary>
public static class WornItems
{
    const string HaircutName = "Worn Haircut";
    const string AccessoryName = "Worn Accessory";

    public static void Dress(CharacterVisual? visual)
    {
        if (visual?.ragdoll?.bodyParts.head is not { } head || !GameDatas.s_isInitialized) return;
        Wear(head, HaircutName, ApplicationManager.datas.GetCurrentUnlockableContent(UnlockableContentType.HAIRCUT));
        Wear(head, AccessoryName, ApplicationManager.datas.GetCurrentUnlockableContent(UnlockableContentType.ACCESSORIES));
    }

    /// <summary>The copy of the group's item on the head, or null.</summary>
    public static GameObject? Worn(CharacterVisual? visual, UnlockableContentType group)
    {
        if (visual?.ragdoll?.bodyParts.head is not { } head) return null;
        string slot = group == UnlockableContentType.HAIRCUT ? HaircutName : AccessoryName;
        for (int i = 0; i < head.childCount; i++)
            if (head.GetChild(i).gameObject.name == slot) return head.GetChild(i).gameObject;
        return null;
    }

    static void Wear(Transform head, string slotName, UnlockableContent? content)
    {
        for (int i = head.childCount - 1; i >= 0; i--)
        {
            var child = head.GetChild(i).gameObject;
            if (child.name != slotName) continue;
            // Detached at once so that a look-up in this frame finds only the new item.
            child.transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }
        if (content?.contentToLoad is not { } model) return;
        var copy = EngineObject.Instantiate(model, head);
        copy.name = slotName;
    }
}
