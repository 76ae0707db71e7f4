using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Desktop.Sdl;

namespace ShroomFactory.Desktop;

/// <summary>
/// Fills the bars beside (or above and below) the design space with the factory's wall going on, dimmed so the eye
/// stays on the factory: copies of the background picture, every other one mirrored so that their edges meet.
/// </summary>
internal sealed class LetterboxWall(PictureCache pictures, QuadBatch batch)
{
    private static readonly Engine.Color Dim = Palette.Letterbox.ToColor();

    /// <summary>Whether the copies hide the bars completely (the picture has no transparent pixel).</summary>
    public bool Opaque => pictures.TryGet(Pictures.Background, out var wall) && wall.Opaque && Dim.A >= 1f;

    public void Draw(in Camera camera)
    {
        if (!pictures.TryGet(Pictures.Background, out var wall)) return;
        var size = Camera.DesignSize * camera.Scale;
        if (size.X <= 0f || size.Y <= 0f) return;
        var origin = camera.Offset;
        int left = copiesBefore(origin.X, size.X), right = copiesBefore(camera.WindowWidth - origin.X - size.X, size.X);
        int above = copiesBefore(origin.Y, size.Y), below = copiesBefore(camera.WindowHeight - origin.Y - size.Y, size.Y);
        for (int i = -left; i <= right; i++)
            for (int j = -above; j <= below; j++)
            {
                if (i == 0 && j == 0) continue; // the factory's own wall
                var min = origin + new Vector2(i * size.X, j * size.Y);
                var max = min + size;
                // Odd copies are mirrored, so a copy's edge is its neighbour's edge.
                float u0 = i & 1, u1 = 1 - u0, v0 = j & 1, v1 = 1 - v0;
                if (!wall.Crop(0, ref min.X, ref max.X, ref u0, ref u1) || !wall.Crop(1, ref min.Y, ref max.Y, ref v0, ref v1)) continue;
                batch.Quad(wall.Texture, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), new Vector2(u0, v0), new Vector2(u1, v1), Dim);
            }
    }

    /// <summary>How many copies it takes to cover a bar of this length.</summary>
    private static int copiesBefore(float bar, float copy) => bar <= 0.5f ? 0 : (int)MathF.Ceiling(bar / copy);
}
