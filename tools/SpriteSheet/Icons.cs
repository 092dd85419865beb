using static SpriteSheet.Shapes;

namespace SpriteSheet;

/// <summary>A sprite to draw: its name, its 9-slice border in pixels (0 for icons) and how to paint it.</summary>
sealed record Icon(string name, int border, Action<Cell> paint);

/// <summary>
/// The game's UI sprites. Panels, buttons and plain symbols are white with grey shading, so a graphic's
/// colour tints them; rewards and currencies keep their own colours. Cells are 128 pixels, y up.
/// </summary>
static class Icons
{
    const string White = "#FFFFFF";
    const string Shade = "#D9DEE8";
    const string Gold = "#FFC21A";
    const string DarkGold = "#D98E00";
    const string LightGold = "#FFE27A";

    public static readonly Icon[] All =
    [
        new("panel", 48, c => c.Fill(Box(64, 64, 64, 64, 40), White)),
        new("panel-outline", 48, c => c.Fill(Outline(Box(64, 64, 60, 60, 36), 8), White)),
        // A pressable block: the face over a darker lip at the bottom.
        new("button", 48, c => c
            .Fill(Box(64, 64, 64, 64, 40), Shade)
            .Fill(Box(64, 70, 64, 58, 40), White)),
        new("circle", 0, c => c.Fill(Circle(64, 64, 62), White)),
        new("coin", 0, c => c
            .Fill(Circle(64, 64, 60), DarkGold)
            .Fill(Circle(64, 68, 56), Gold)
            .Fill(Outline(Circle(64, 68, 42), 6), DarkGold)
            .Fill(Box(64, 68, 7, 22, 3), DarkGold)
            .Fill(Segment(40, 94, 52, 104, 6), LightGold)),
        new("cash", 0, c => c
            .Fill(Rotate(Box(64, 40, 56, 26, 8), 64, 40, -6), "#2E8B47")
            .Fill(Rotate(Box(64, 58, 56, 26, 8), 64, 58, 4), "#3FA95A")
            .Fill(Box(64, 78, 58, 28, 8), "#55C46E")
            .Fill(Outline(Box(64, 78, 48, 20, 6), 4), "#2E8B47")
            .Fill(Circle(64, 78, 12), "#2E8B47")),
        new("gem", 0, c => c
            .Fill(Polygon(10, 82, 36, 110, 92, 110, 118, 82, 64, 14), "#2C8FE8")
            .Fill(Polygon(10, 82, 118, 82, 64, 14), "#1C6BC2")
            .Fill(Polygon(36, 110, 64, 82, 92, 110), "#7CC4FF")
            .Fill(Polygon(40, 82, 64, 14, 88, 82), "#3FA3FF")),
        // Points up: the aim arrow turns it with its pivot.
        new("arrow", 0, c => c.Fill(Union(Box(64, 44, 18, 42, 6), Polygon(14, 70, 64, 124, 114, 70)), White)),
        new("lock", 0, c => c.Fill(Minus(Union(
                Box(64, 44, 46, 38, 12),
                Intersect(Outline(Circle(64, 82, 30), 14), Box(64, 100, 40, 30))),
            Union(Circle(64, 50, 10), Box(64, 34, 5, 14, 2))), White)),
        new("gear", 0, c => c.Fill(Minus(Union(
                Circle(64, 64, 40),
                Union(Enumerable.Range(0, 8).Select(i => Rotate(Box(64, 64, 11, 58, 4), 64, 64, i * 45f)).ToArray())),
            Circle(64, 64, 17)), White)),
        new("house", 0, c => c.Fill(Minus(Union(
                Polygon(6, 66, 64, 120, 122, 66),
                Box(64, 44, 42, 38, 4)),
            Box(64, 28, 12, 22, 3)), White)),
        new("cart", 0, c => c.Fill(Union(
                Polygon(26, 96, 120, 96, 106, 48, 38, 48),
                Segment(8, 108, 26, 104, 6),
                Segment(26, 100, 40, 36, 6),
                Segment(40, 36, 108, 36, 6),
                Circle(48, 18, 11), Circle(98, 18, 11)), White)),
        new("star", 0, c => c
            .Fill(Star(64, 62, 62, 28, 5), "#E89A00")
            .Fill(Star(64, 66, 54, 24, 5), "#FFD21F")),
        new("video", 0, c => c.Fill(Union(
                Box(50, 64, 44, 32, 12),
                Polygon(88, 64, 124, 94, 124, 34)), White)),
        new("tick", 0, c => c.Fill(Union(Segment(16, 66, 48, 32, 12), Segment(48, 32, 112, 100, 12)), White)),
        new("cross", 0, c => c.Fill(Union(Segment(24, 24, 104, 104, 12), Segment(24, 104, 104, 24, 12)), White)),
        new("plus", 0, c => c.Fill(Union(Segment(64, 14, 64, 114, 13), Segment(14, 64, 114, 64, 13)), White)),
        new("gift", 0, c => c
            .Fill(Box(64, 46, 50, 40, 6), "#E8414B")
            .Fill(Box(64, 88, 58, 14, 5), "#F25560")
            .Fill(Box(64, 58, 10, 52), "#FFD21F")
            .Fill(Outline(Circle(46, 112, 12), 8), "#FFD21F")
            .Fill(Outline(Circle(82, 112, 12), 8), "#FFD21F")),
        new("trophy", 0, c => c
            .Fill(Outline(Circle(24, 90, 16), 9), DarkGold)
            .Fill(Outline(Circle(104, 90, 16), 9), DarkGold)
            .Fill(Box(64, 12, 36, 8, 3), DarkGold)
            .Fill(Box(64, 32, 10, 20), DarkGold)
            .Fill(Intersect(Circle(64, 84, 42), Box(64, 84, 42, 40)), Gold)
            .Fill(Box(64, 118, 42, 6, 2), Gold)
            .Fill(Segment(46, 98, 46, 72, 5), LightGold)),
        new("speaker", 0, c => c.Fill(Union(
                Box(26, 64, 16, 20, 4),
                Polygon(34, 84, 70, 112, 70, 16, 34, 44),
                Intersect(Outline(Circle(70, 64, 26), 10), Box(108, 64, 24, 60)),
                Intersect(Outline(Circle(70, 64, 48), 10), Box(110, 64, 24, 60))), White)),
        new("music", 0, c => c.Fill(Union(
                Rotate(Box(40, 28, 20, 15, 15), 40, 28, 20),
                Box(56, 70, 6, 44),
                Polygon(56, 114, 100, 96, 100, 76, 62, 92)), White)),
        new("vibration", 0, c => c.Fill(Union(
                Outline(Box(64, 64, 28, 48, 10), 9),
                Box(64, 28, 8, 3, 2),
                Segment(12, 44, 20, 54, 4), Segment(20, 54, 12, 64, 4), Segment(12, 64, 20, 74, 4), Segment(20, 74, 12, 84, 4),
                Segment(116, 44, 108, 54, 4), Segment(108, 54, 116, 64, 4), Segment(116, 64, 108, 74, 4), Segment(108, 74, 116, 84, 4)), White)),
        new("bell", 0, c => c.Fill(Union(
                Circle(64, 80, 32),
                Polygon(32, 80, 96, 80, 112, 30, 16, 30),
                Box(64, 30, 54, 7, 6),
                Circle(64, 14, 11),
                Circle(64, 114, 8)), White)),
        // The three biomes of the level road, shown on the progression strip.
        new("biome-brokelin", 0, c => c
            .Fill(Circle(64, 64, 62), "#F2C9A0")
            .Fill(Intersect(Circle(64, 64, 62), Box(64, 30, 64, 18)), "#5B7FA6")
            .Fill(Union(Box(30, 66, 8, 34), Box(98, 66, 8, 34)), "#A4503C")
            .Fill(Minus(Box(64, 58, 58, 10), Circle(64, 30, 26)), "#C0604A")
            .Fill(Union(Segment(30, 100, 64, 72, 3), Segment(98, 100, 64, 72, 3)), "#7A3A2C")),
        new("biome-newvork", 0, c => c
            .Fill(Circle(64, 64, 62), "#FFD9A8")
            .Fill(Intersect(Circle(64, 64, 62), Union(
                Box(34, 44, 14, 40), Box(64, 54, 14, 52), Box(94, 38, 14, 32), Segment(64, 106, 64, 122, 2))), "#4E6A8E")
            .Fill(Union(Box(64, 80, 6, 4), Box(64, 62, 6, 4), Box(64, 44, 6, 4), Box(34, 52, 5, 4), Box(94, 44, 5, 4)), "#FFE27A")),
        new("biome-lasvagos", 0, c => c
            .Fill(Circle(64, 64, 62), "#3A2462")
            .Fill(Star(64, 70, 46, 20, 5), "#FFD23F")
            .Fill(Star(64, 72, 34, 14, 5), "#FF5FA2")
            .Fill(Box(64, 20, 36, 7, 3), "#7CE0FF")),
        // White (tinted by the fade's colour) with the game's logo, a flung stick-man, cut out: the logo
        // fade grows and shrinks this window. The cell's centre lies inside the torso so a grown window
        // clears the whole screen.
        new("logo-window", 0, c => c.Fill(Minus(Box(64, 64, 64, 64), Union(
                Circle(82, 98, 14),
                Segment(74, 80, 54, 46, 13),
                Segment(70, 72, 106, 90, 6), Segment(70, 72, 38, 92, 6),
                Segment(54, 46, 26, 40, 7), Segment(54, 46, 70, 14, 7))), White)),
        // A soft diagonal band that sweeps across a button face.
        new("shine", 0, c => c.Fill(Rotate(Box(64, 64, 18, 90), 64, 64, -25), "#FFFFFFB3")),
        // A pointing hand that shows where to drag.
        new("hand", 0, c => c
            .Fill(Union(
                Box(64, 44, 30, 32, 14),
                Segment(54, 64, 54, 116, 10),
                Segment(70, 70, 70, 92, 9),
                Segment(84, 66, 84, 86, 9),
                Segment(36, 58, 24, 76, 9)), "#3A4A66")
            .Fill(Union(
                Box(64, 46, 24, 26, 11),
                Segment(54, 64, 54, 110, 5),
                Segment(70, 70, 70, 88, 4),
                Segment(84, 66, 84, 82, 4),
                Segment(36, 60, 27, 74, 4)), White)),
        // Dark toward the edges, clear inside: sliced over the whole screen while the player aims.
        new("vignette", 48, Vignette),
    ];

    static void Vignette(Cell c)
    {
        for (int inset = 2; inset <= 46; inset += 4)
            c.Fill(Minus(Box(64, 64, 64, 64), Box(64, 64, 64 - inset, 64 - inset, 24)), "#0A0F1E1A");
    }
}
