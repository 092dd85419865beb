using static SpriteSheet.Shapes;

namespace SpriteSheet;

/// <summary>
/// The application icon of the menu entry and the window: the logo's flung stick-man in white on an
/// orange tile, with the aim arrow's streak behind him. Drawn from the shapes at each size, so the small
/// icons stay sharp instead of being scaled down from the large one.
/// </summary>
static class AppIcon
{
    public static readonly int[] Sizes = [64, 128, 256];

    public static Cell Paint(int size)
    {
        float scale = size / 128f;
        return new Cell(size)
            .Fill(Scale(Box(64, 64, 62, 62, 26), scale), "#F2542D")
            .Fill(Scale(Intersect(Box(64, 64, 62, 62, 26), Circle(64, 150, 96)), scale), "#FF7A45")
            .Fill(Scale(Union(Segment(18, 18, 44, 40, 5), Segment(12, 40, 30, 54, 4), Segment(34, 10, 52, 24, 4)), scale), "#FFD0B8")
            .Fill(Scale(Icons.FlungStickMan, scale), "#FFFFFF");
    }
}
