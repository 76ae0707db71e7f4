using System.Diagnostics;
using System.Globalization;
using SDL;
using static SDL.SDL3;

namespace ShroomFactory.BareWindow;

/// <summary>
/// The game's frame to repeat: the figures its frame-loop line reports; or, given as "window", one picture filling
/// the window once (the least any full-screen game draws).
/// </summary>
internal readonly record struct Workload(int DrawCalls, int Shapes, int Labels, double Pixels, bool FillsWindow = false)
{
    public static readonly Workload Window = new(1, 1, 0, 0, FillsWindow: true);

    public static Workload? Parse(IReadOnlyList<string> args) =>
        args is ["window"] ? Window
        : args.Count == 4 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int calls) && int.TryParse(args[1], CultureInfo.InvariantCulture, out int shapes)
        && int.TryParse(args[2], CultureInfo.InvariantCulture, out int labels) && double.TryParse(args[3], CultureInfo.InvariantCulture, out double pixels)
            ? new Workload(Math.Max(1, calls), Math.Max(1, shapes), Math.Clamp(labels, 0, shapes), pixels)
            : null;
}

/// <summary>
/// A bare SDL3 program, the yardstick for the game's window: the least it takes to show a first frame, and then the
/// frame the game draws without the game: as many shapes, draw calls and label textures, covering as many pixels,
/// through SDL_RenderGeometry in the same way. What the game's frame costs beyond this is the engine, the game and
/// the host's own work. Paced, it keeps to a frame rate as the game does and, minimised, only waits for events.
/// </summary>
internal sealed unsafe class BareWindow : IDisposable
{
    private const int WarmUpFrames = 120;
    private const int MinimisedWaitMs = 100;

    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private SDL_Texture*[] _pictures = [];
    private SDL_Texture*[] _labels = [];
    private SDL_Vertex[] _vertices = [];
    private int[] _indices = [];
    private readonly SDL_Vertex[] _label = new SDL_Vertex[4];
    private readonly int[] _labelIndices = new int[6];
    private readonly int _width, _height;
    private int _pictureShapes, _pictureCalls;
    private bool _cleared = true;

    private BareWindow(SDL_Window* window, SDL_Renderer* renderer, int width, int height)
    {
        _window = window;
        _renderer = renderer;
        (_width, _height) = (width, height);
    }

    /// <summary>Opens the window and shows a first frame; prints the time since the process started.</summary>
    public static BareWindow? Open(int width, int height)
    {
        var sinceMain = Stopwatch.StartNew();
        double beforeMain;
        using (var process = Process.GetCurrentProcess()) beforeMain = (DateTime.Now - process.StartTime).TotalMilliseconds;

        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"bare window: {SDL_GetError()}");
            return null;
        }
        var window = SDL_CreateWindow("bare window", width, height, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_SetRenderVSync(renderer, 0);
        SDL_ShowWindow(window);
        SDL_SetRenderDrawColor(renderer, 64, 64, 64, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        Console.WriteLine($"startup first-frame-ms={(long)(beforeMain + sinceMain.Elapsed.TotalMilliseconds)}");
        return new BareWindow(window, renderer, width, height);
    }

    /// <summary>
    /// The picture shapes spread over the draw calls that are not labels, alternating two textures to break the
    /// batches there, and each label a quad of its own texture.
    /// </summary>
    public void Load(Workload w)
    {
        SDL_SetRenderDrawBlendMode(_renderer, (SDL_BlendMode)SDL_BLENDMODE_BLEND);
        _pictures = [makeTexture(128, 128, 0xFF3A80E0u), makeTexture(128, 128, 0xC0E0A040u)];
        _labels = new SDL_Texture*[w.Labels];
        for (int i = 0; i < _labels.Length; i++) _labels[i] = makeTexture(120, 32, 0xFFFFF1DCu);

        _pictureShapes = Math.Max(1, w.Shapes - w.Labels);
        _pictureCalls = Math.Clamp(w.DrawCalls - w.Labels, 1, _pictureShapes);
        float side = (float)Math.Sqrt(w.Pixels / w.Shapes);
        _vertices = new SDL_Vertex[_pictureShapes * 4];
        _indices = new int[_pictureShapes * 6];
        var random = new Random(7);
        // A picture over all of the window needs no clear under it (the game skips it too when covered).
        _cleared = !w.FillsWindow;
        if (w.FillsWindow) addQuad(_vertices, _indices, 0, 0, 0, _width, _height);
        else for (int q = 0; q < _pictureShapes; q++) addQuad(_vertices, _indices, q, random.NextSingle() * (_width - side), random.NextSingle() * (_height - side), side, side);
        addQuad(_label, _labelIndices, 0, 40, 40, 120, 32);
    }

    /// <summary>Draws frames as fast as they go and reports the time they took, as the game's frame-loop line does.</summary>
    public string DrawFrames(int frames)
    {
        var workMs = new double[frames];
        for (int frame = 0; frame < WarmUpFrames + frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            SDL_Event e;
            while (SDL_PollEvent(&e)) { }
            drawFrame();
            if (frame >= WarmUpFrames) workMs[frame - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(workMs);
        return string.Create(CultureInfo.InvariantCulture,
            $"bare-window frames={frames} work-ms-mean={workMs.Average():0.000} work-ms-p99={workMs[(int)(frames * 0.99)]:0.000}");
    }

    /// <summary>Draws at a frame rate until the window is closed; minimised, it only waits for events.</summary>
    public void DrawPaced(int framesPerSecond)
    {
        long period = Stopwatch.Frequency / framesPerSecond, due = Stopwatch.GetTimestamp();
        bool minimised = false;
        while (true)
        {
            SDL_Event e;
            bool got = minimised ? SDL_WaitEventTimeout(&e, MinimisedWaitMs) : SDL_PollEvent(&e);
            for (; got; got = SDL_PollEvent(&e))
            {
                switch (e.Type)
                {
                    case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED: return;
                    case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED: minimised = true; break;
                    case SDL_EventType.SDL_EVENT_WINDOW_RESTORED: minimised = false; due = Stopwatch.GetTimestamp(); break;
                }
            }
            if (minimised) continue;
            drawFrame();
            due += period;
            long wait = due - Stopwatch.GetTimestamp();
            if (wait > 0) SDL_DelayNS((ulong)(wait * 1_000_000_000.0 / Stopwatch.Frequency));
            else due = Stopwatch.GetTimestamp();
        }
    }

    private void drawFrame()
    {
        if (_cleared)
        {
            SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 255);
            SDL_RenderClear(_renderer);
        }
        fixed (SDL_Vertex* v = _vertices)
        fixed (int* i = _indices)
            for (int call = 0, done = 0; call < _pictureCalls; call++)
            {
                int count = (_pictureShapes - done) / (_pictureCalls - call);
                SDL_RenderGeometry(_renderer, _pictures[call % 2], v + done * 4, count * 4, i, count * 6);
                done += count;
            }
        fixed (SDL_Vertex* v = _label)
        fixed (int* i = _labelIndices)
            foreach (var texture in _labels) SDL_RenderGeometry(_renderer, texture, v, 4, i, 6);
        SDL_RenderPresent(_renderer);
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
    private SDL_Texture* makeTexture(int width, int height, uint argb)
    {
        var texture = SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        var pixels = new uint[width * height];
        Array.Fill(pixels, argb);
        fixed (uint* p = pixels) SDL_UpdateTexture(texture, null, (nint)p, width * 4);
        SDL_SetTextureBlendMode(texture, (SDL_BlendMode)SDL_BLENDMODE_BLEND);
        return texture;
    }

    public void Dispose()
    {
        SDL_DestroyRenderer(_renderer);
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }
}
