using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes what has been drawn so far this frame as a PNG at a given path.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Returns the number of distinct colours, so a blank frame can be told apart.</summary>
    public static int Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (dir is not null) Directory.CreateDirectory(dir);
            Raylib.ExportImage(image, full);
            return CountColours(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int CountColours(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            int n = image.Width * image.Height;
            for (int i = 0; i < n && seen.Count < 100000; i += 7)
            {
                var c = colors[i];
                seen.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
            }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }
}
