using Raylib_cs;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>Writes what has been drawn this frame as a PNG file, before the buffers swap.</summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) Log.Error($"Cannot write the screenshot {path}.");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
