using Engine;

namespace Velmor.UI;

/// <summary>One named pose of a <see cref="MoveScaleFadeRectTfm"/>: where its rectangle sits, how big and how opaque.</summary>
[Serializable]
public sealed class RectTfmSnapInfo
{
    public string stateName = "";
    public Vector2 anchoredPosition;
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>Uniform scale.</summary>
    public float scale = 1f;
    public float alpha = 1f;
}
