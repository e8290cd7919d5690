// Paints the game's icon and writes the files the build ships: the Windows icon file that is
// embedded in the executable, the macOS icon file of the application bundle and the picture
// beside the Linux desktop entry, both under
// src/WordSearch.Desktop/icon/. Each size also goes to artifacts/icon/ for a look, with a sheet
// of all of them side by side. Run after changing the icon: dotnet run --project tools/IconExport
using WordSearch.Desktop;

var root = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(root, "WordSearch.slnx")))
{
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("run this inside the repository");
}
var shipped = Path.Combine(root, "src", "WordSearch.Desktop", "icon");
var preview = Path.Combine(root, "artifacts", "icon");
Directory.CreateDirectory(shipped);
Directory.CreateDirectory(preview);

File.WriteAllBytes(Path.Combine(shipped, AppIcon.WindowsIconFileName), IconFiles.Ico(AppIcon.FileSizes));
File.WriteAllBytes(Path.Combine(shipped, AppIcon.DesktopEntryIconFileName), IconFiles.Png(AppIcon.DesktopEntrySize, AppIcon.DesktopEntrySize, AppIcon.Paint(AppIcon.DesktopEntrySize)));
File.WriteAllBytes(Path.Combine(shipped, AppIcon.MacIconFileName), IconFiles.Icns(AppIcon.MacSizes));
Console.WriteLine($"wrote {AppIcon.WindowsIconFileName}, {AppIcon.MacIconFileName} and {AppIcon.DesktopEntryIconFileName} in {shipped}");

// The sheet: every size on a light card, bottoms aligned, 16 pixels apart.
var width = AppIcon.FileSizes.Sum() + 16 * (AppIcon.FileSizes.Length + 1);
var height = AppIcon.FileSizes.Max() + 32;
var sheet = new byte[width * height * 4];
for (var i = 0; i < sheet.Length; i += 4)
{
    sheet[i] = 0xE8;
    sheet[i + 1] = 0xE8;
    sheet[i + 2] = 0xF0;
    sheet[i + 3] = 0xFF;
}
var left = 16;
foreach (var size in AppIcon.FileSizes)
{
    var pixels = AppIcon.Paint(size);
    File.WriteAllBytes(Path.Combine(preview, $"icon-{size}.png"), IconFiles.Png(size, size, pixels));
    var top = height - 16 - size;
    for (var y = 0; y < size; y++)
    {
        for (var x = 0; x < size; x++)
        {
            var from = (y * size + x) * 4;
            var to = ((top + y) * width + left + x) * 4;
            var a = pixels[from + 3] / 255f;
            for (var c = 0; c < 3; c++)
            {
                sheet[to + c] = (byte)MathF.Round(pixels[from + c] * a + sheet[to + c] * (1 - a));
            }
        }
    }
    left += size + 16;
}
File.WriteAllBytes(Path.Combine(preview, "sheet.png"), IconFiles.Png(width, height, sheet));
Console.WriteLine($"wrote every size and sheet.png in {preview}");
