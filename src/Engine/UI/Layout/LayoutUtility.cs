/*
 * Resolves one size per axis for a rectangle from the layout elements on its object, and decides
 * whether a layout group includes it. The public size getters all end in Get, which picks the
 * value by priority. Asking an object that holds a layout group runs that group's own calculation,
 * so a query can descend through nested groups.
 */
namespace Engine.UI;

/// <summary>The sizes an object offers to layout, combined over its enabled <see cref="ILayoutElement"/>s.</summary>
public static class LayoutUtility
{
    enum Kind { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Min);

    /// <summary>At least the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, Kind.Min), Get(rect, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Flexible);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>Whether a layout group places this child: active, and not marked to ignore layout.</summary>
    public static bool TakesPart(RectTransform rect)
    {
        if (!rect.gameObject.activeInHierarchy) return false;
        var components = rect.gameObject.components;
        // A disabled LayoutElement has no say, so its object stays in the layout.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { ignoreLayout: true } element && element.isActiveAndEnabled) return false;
        return true;
    }

    static float Get(RectTransform rect, int axis, Kind kind)
    {
        // Stays 0 when no enabled element offers this size.
        float result = 0f;
        int bestPriority = int.MinValue;
        var components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].isActiveAndEnabled) continue;
            float value = kind switch
            {
                Kind.Min => axis == 0 ? element.minWidth : element.minHeight,
                Kind.Preferred => axis == 0 ? element.preferredWidth : element.preferredHeight,
                _ => axis == 0 ? element.flexibleWidth : element.flexibleHeight,
            };
            // Negative means not set, as in LayoutElement's defaults; skipping before the priority
            // test lets a lower-priority element supply the size.
            if (value < 0f) continue;
            int priority = element.layoutPriority;
            // Higher priority wins even with a smaller value: a LayoutElement of priority 1
            // offering 50 beats a group of priority 0 offering 200. Equal priorities keep the
            // larger value.
            if (priority > bestPriority) { result = value; bestPriority = priority; }
            else if (priority == bestPriority && value > result) result = value;
        }
        return result;
    }
}
