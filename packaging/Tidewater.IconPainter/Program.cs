/*
 * Checks all sizes before painting any, so a bad argument returns 2 with nothing written; each
 * size is then painted, encoded and saved, and its path printed.
 */
using Tidewater.IconPainter;
using Tidewater.Platform.Promo;

// tidewater-icons OUT_DIR SIZE...: writes OUT_DIR/SIZExSIZE/tidewater.png for each size, the hicolor theme's layout.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Tidewater.IconPainter OUT_DIR SIZE...");
    return 2;
}
var sizes = new List<int>();
foreach (var a in args.Skip(1))
{
    if (!int.TryParse(a, out int s) || s < 16 || s > 1024)
    {
        Console.Error.WriteLine($"Tidewater.IconPainter: '{a}' is not an icon size from 16 to 1024");
        return 2;
    }
    sizes.Add(s);
}
foreach (int size in sizes)
{
    // An existing folder is accepted, so a second run overwrites the earlier pictures.
    var dir = Directory.CreateDirectory(Path.Combine(args[0], $"{size}x{size}")).FullName;
    var file = Path.Combine(dir, "tidewater.png");
    File.WriteAllBytes(file, PngWriter.Encode(size, size, ShipIcon.Paint(size)));
    Console.WriteLine(file);
}
return 0;
