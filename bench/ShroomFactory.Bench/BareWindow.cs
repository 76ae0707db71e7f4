using System.Diagnostics;
using System.Globalization;
using SDL;
using static SDL.SDL3;

namespace ShroomFactory.Bench;

/// <summary>
/// A bare SDL3 program, the yardstick for the game's window: the least it takes to show a first frame, and then the
/// frame the game draws without the game: as many shapes, draw calls and label textures, covering as many pixels,
/// through SDL_RenderGeometry in the same way. What the game's frame costs beyond this is the engine, the game and
/// the host's own work.
/// </summary>
internal static unsafe class BareWindow
{
    private const int Width = 540, Height = 960;
    private const int WarmUpFrames = 120;

    /// <summary>The game's frame to repeat: the figures its frame-loop line reports.</summary>
    public readonly record struct Workload(int Frames, int DrawCalls, int Shapes, int Labels, double Pixels)
    {
        public static Workload? Parse(IReadOnlyList<string> args) =>
            args.Count == 5 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int frames) && int.TryParse(args[1], CultureInfo.InvariantCulture, out int calls)
            && int.TryParse(args[2], CultureInfo.InvariantCulture, out int shapes) && int.TryParse(args[3], CultureInfo.InvariantCulture, out int labels)
            && double.TryParse(args[4], CultureInfo.InvariantCulture, out double pixels)
                ? new Workload(frames, Math.Max(1, calls), Math.Max(1, shapes), Math.Clamp(labels, 0, shapes), pixels)
                : null;
    }

    public static int Run(Workload? workload)
    {
        var sinceMain = Stopwatch.StartNew();
        double beforeMain;
        using (var process = Process.GetCurrentProcess()) beforeMain = (DateTime.Now - process.StartTime).TotalMilliseconds;

        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"bare window: {SDL_GetError()}");
            return 1;
        }
        var window = SDL_CreateWindow("bare window", Width, Height, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_ShowWindow(window);
        SDL_SetRenderDrawColor(renderer, 64, 64, 64, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        Console.WriteLine($"startup first-frame-ms={(long)(beforeMain + sinceMain.Elapsed.TotalMilliseconds)}");

        if (workload is { } w) Console.WriteLine(drawFrames(renderer, w));
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }

    /// <summary>
    /// Draws the workload's frames as fast as they go: the picture shapes spread over the draw calls that are not
    /// labels, alternating two textures to break the batches there, and each label a quad of its own texture.
    /// </summary>
    private static string drawFrames(SDL_Renderer* renderer, Workload w)
    {
        SDL_SetRenderDrawBlendMode(renderer, (SDL_BlendMode)SDL_BLENDMODE_BLEND);
        SDL_Texture*[] pictures = [makeTexture(renderer, 128, 128, 0xFF3A80E0u), makeTexture(renderer, 128, 128, 0xC0E0A040u)];
        var labels = new nint[w.Labels];
        for (int i = 0; i < labels.Length; i++) labels[i] = (nint)makeTexture(renderer, 120, 32, 0xFFFFF1DCu);

        int pictureShapes = Math.Max(1, w.Shapes - w.Labels);
        int pictureCalls = Math.Clamp(w.DrawCalls - w.Labels, 1, pictureShapes);
        float side = (float)Math.Sqrt(w.Pixels / w.Shapes);
        var vertices = new SDL_Vertex[pictureShapes * 4];
        var indices = new int[pictureShapes * 6];
        var random = new Random(7);
        for (int q = 0; q < pictureShapes; q++) addQuad(vertices, indices, q, random.NextSingle() * (Width - side), random.NextSingle() * (Height - side), side, side);
        var label = new SDL_Vertex[4];
        var labelIndices = new int[6];
        addQuad(label, labelIndices, 0, 40, 40, 120, 32);

        var workMs = new double[w.Frames];
        for (int frame = 0; frame < WarmUpFrames + w.Frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            SDL_Event e;
            while (SDL_PollEvent(&e)) { }
            SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
            SDL_RenderClear(renderer);
            fixed (SDL_Vertex* v = vertices)
            fixed (int* i = indices)
                for (int call = 0, done = 0; call < pictureCalls; call++)
                {
                    int count = (pictureShapes - done) / (pictureCalls - call);
                    SDL_RenderGeometry(renderer, pictures[call % 2], v + done * 4, count * 4, i, count * 6);
                    done += count;
                }
            fixed (SDL_Vertex* v = label)
            fixed (int* i = labelIndices)
                foreach (var texture in labels) SDL_RenderGeometry(renderer, (SDL_Texture*)texture, v, 4, i, 6);
            SDL_RenderPresent(renderer);
            if (frame >= WarmUpFrames) workMs[frame - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(workMs);
        return string.Create(CultureInfo.InvariantCulture,
            $"bare-window frames={w.Frames} work-ms-mean={workMs.Average():0.00} work-ms-p99={workMs[(int)(w.Frames * 0.99)]:0.00}");
    }

    private static readonly int[] Corners = [0, 1, 2, 0, 2, 3];

    /// <summary>
    /// A quad's corners and indices. A draw call's vertices start at its first quad, so the first indices (for
    /// quads 0, 1 …) serve every call.
    /// </summary>
    private static void addQuad(SDL_Vertex[] vertices, int[] indices, int quad, float x, float y, float width, float height)
    {
        var colour = new SDL_FColor { r = 1, g = 1, b = 1, a = 1 };
        vertices[quad * 4] = new SDL_Vertex { position = new SDL_FPoint { x = x, y = y }, color = colour, tex_coord = new SDL_FPoint { x = 0, y = 0 } };
        vertices[quad * 4 + 1] = new SDL_Vertex { position = new SDL_FPoint { x = x, y = y + height }, color = colour, tex_coord = new SDL_FPoint { x = 0, y = 1 } };
        vertices[quad * 4 + 2] = new SDL_Vertex { position = new SDL_FPoint { x = x + width, y = y + height }, color = colour, tex_coord = new SDL_FPoint { x = 1, y = 1 } };
        vertices[quad * 4 + 3] = new SDL_Vertex { position = new SDL_FPoint { x = x + width, y = y }, color = colour, tex_coord = new SDL_FPoint { x = 1, y = 0 } };
        for (int k = 0; k < 6; k++) indices[quad * 6 + k] = quad * 4 + Corners[k];
    }

    /// <summary>A texture of one colour (0xAARRGGBB) with straight alpha.</summary>
    private static SDL_Texture* makeTexture(SDL_Renderer* renderer, int width, int height, uint argb)
    {
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        var pixels = new uint[width * height];
        Array.Fill(pixels, argb);
        fixed (uint* p = pixels) SDL_UpdateTexture(texture, null, (nint)p, width * 4);
        SDL_SetTextureBlendMode(texture, (SDL_BlendMode)SDL_BLENDMODE_BLEND);
        return texture;
    }
}
