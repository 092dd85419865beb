using System.Globalization;
using System.Text;

namespace SpriteSheet;

/// <summary>
/// Draws the UI sprites into one sheet and writes it with a record per sprite:
/// <c>ui/sprite-sheet.png</c> and <c>ui/sprites/NAME.json</c>, and the application icon <c>icons/fling-run-SIZE.png</c>, under the assets folder given (default:
/// the repository's assets). Run: <c>dotnet run --project tools/SpriteSheet [-- ASSETS_DIR]</c>.
/// </summary>
static class Program
{
    const int CellSize = 128;
    const int Gutter = 8;           // keeps filtering from bleeding one sprite into the next
    const int Columns = 7;
    const int SheetSize = 1024;

    static int Main(string[] args)
    {
        string assets = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets");
        string uiFolder = Path.Combine(assets, "ui");
        string spriteFolder = Path.Combine(uiFolder, "sprites");
        Directory.CreateDirectory(spriteFolder);

        var sheet = new Vector4[SheetSize * SheetSize];
        var records = new StringBuilder();
        for (int i = 0; i < Icons.All.Length; i++)
        {
            var icon = Icons.All[i];
            var cell = new Cell(CellSize);
            icon.paint(cell);
            int left = Gutter + i % Columns * (CellSize + Gutter);
            int top = Gutter + i / Columns * (CellSize + Gutter);
            for (int row = 0; row < CellSize; row++)
                Array.Copy(cell.pixels, row * CellSize, sheet, (top + row) * SheetSize + left, CellSize);

            // Sprite rectangles count from the sheet's bottom-left corner.
            int bottom = SheetSize - top - CellSize;
            string json = string.Create(CultureInfo.InvariantCulture,
                $"{{\n  \"$type\": \"Engine.UI.Sprite\",\n  \"texture\": {{ \"asset\": \"ui/sprite-sheet\" }},\n  \"rect\": [{left}, {bottom}, {CellSize}, {CellSize}],\n  \"border\": [{icon.border}, {icon.border}, {icon.border}, {icon.border}],\n  \"pixelsPerUnit\": 100\n}}\n");
            File.WriteAllText(Path.Combine(spriteFolder, icon.name + ".json"), json);
            records.Append(icon.name).Append(' ');
        }

        Bleed(sheet);
        Png.Write(Path.Combine(uiFolder, "sprite-sheet.png"), SheetSize, SheetSize, ToBytes(sheet));
        Console.WriteLine($"Wrote {Icons.All.Length} sprites to {uiFolder}: {records}");

        WriteAppIcons(Path.Combine(assets, "icons"));
        return 0;
    }

    /// <summary>The window's and the menu entry's icon, <c>icons/fling-run-SIZE.png</c>, at each size the desktop asks for.</summary>
    static void WriteAppIcons(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (int size in AppIcon.Sizes)
        {
            var cell = AppIcon.Paint(size);
            Png.Write(Path.Combine(folder, $"fling-run-{size}.png"), size, size, ToBytes(cell.pixels));
        }
        Console.WriteLine($"Wrote the application icon at {string.Join(", ", AppIcon.Sizes)} px to {folder}");
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their nearest painted neighbour, so bilinear filtering
    /// at a sprite's edge blends toward its own colour instead of toward black.
    /// </summary>
    static void Bleed(Vector4[] sheet)
    {
        var filled = new bool[sheet.Length];
        for (int i = 0; i < sheet.Length; i++) filled[i] = sheet[i].W > 0;
        for (int pass = 0; pass < 4; pass++)
        {
            var next = (bool[])filled.Clone();
            for (int y = 0; y < SheetSize; y++)
            {
                for (int x = 0; x < SheetSize; x++)
                {
                    int i = y * SheetSize + x;
                    if (filled[i]) continue;
                    var sum = Vector3.Zero;
                    int count = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= SheetSize || ny >= SheetSize || !filled[ny * SheetSize + nx]) continue;
                        var n = sheet[ny * SheetSize + nx];
                        sum += new Vector3(n.X, n.Y, n.Z);
                        count++;
                    }
                    if (count == 0) continue;
                    var rgb = sum / count;
                    sheet[i] = new Vector4(rgb, 0);
                    next[i] = true;
                }
            }
            filled = next;
        }
    }

    static byte[] ToBytes(Vector4[] pixels)
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[4 * i] = (byte)MathF.Round(p.X);
            bytes[4 * i + 1] = (byte)MathF.Round(p.Y);
            bytes[4 * i + 2] = (byte)MathF.Round(p.Z);
            bytes[4 * i + 3] = (byte)MathF.Round(p.W);
        }
        return bytes;
    }

    static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
