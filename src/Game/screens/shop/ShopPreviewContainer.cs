using Engine;

namespace Velmor;

/// <summary>
/// The shop's little stage, away from the level: the character that wears what is picked, an anchor per
/// tab for items shown on their own, and where the preview camera stands for each tab.
/// </summary>
public sealed class ShopPreviewContainer : Component
{
    [SerializeField] public Transform? charaPreviewRotTfm;
    [SerializeField] public Transform?[] notOnCharacterItemPreviewParentArray = [];
    [SerializeField] public Transform?[] notOnCharacterItemPreviewRotTfmArray = [];
    [SerializeField] public Transform? previewCameraTfm;
    [SerializeField] public Transform?[] camTargetTfmArray = [];
    [SerializeField] public float camTweenDuration = 0.4f;
    [SerializeField] public Camera? previewCamera;
}
