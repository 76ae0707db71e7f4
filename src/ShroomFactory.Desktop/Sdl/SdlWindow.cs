using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using ShroomFactory.Engine;
using static SDL.SDL3;

namespace ShroomFactory.Desktop.Sdl;

/// <summary>A vertex as SDL_RenderGeometry reads it: window pixels, a straight or premultiplied colour, texture coordinates.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Vertex
{
    public Vector2 Position;
    public Vector4 Color;
    public Vector2 Uv;
}

/// <summary>Where a <see cref="QuadBatch"/> hands its triangles: the window, or a recorder in tests.</summary>
internal interface IDrawTarget
{
    void DrawTriangles(Texture texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices);
    /// <summary>The whole window in one colour, whatever the clip.</summary>
    void Clear(byte r, byte g, byte b);
    void SetClip(int x, int y, int width, int height);
    void ClearClip();
}

/// <summary>A texture of the window's renderer; <see cref="None"/> draws flat colour.</summary>
internal readonly record struct Texture(nint Handle, int Width, int Height)
{
    public static readonly Texture None = default;
    public bool IsNone => Handle == 0;
}

internal enum WindowEventKind
{
    Other,
    /// <summary>The close button, or the last window gone: the quit path.</summary>
    Quit,
    Minimised,
    Restored,
    FocusGained,
    FocusLost,
    PixelSizeChanged,
    DisplayScaleChanged,
    PointerMoved,
    /// <summary>The pointer went out of the window.</summary>
    PointerLeft,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    /// <summary>Text the keyboard typed (in <see cref="WindowEvent.Text"/>), apart from the keys themselves.</summary>
    TextTyped,
}

/// <summary>SDL could not give the host a window (no display, no video driver): the game cannot run.</summary>
internal sealed class NoWindowException(string message) : Exception(message);

/// <summary>The SDL key codes the host maps to game keys (<see cref="WindowEvent.Key"/>).</summary>
internal static class KeyCode
{
    public const uint Escape = SDLK_ESCAPE;
    public const uint F1 = SDLK_F1, F2 = SDLK_F2, F3 = SDLK_F3, F4 = SDLK_F4, F11 = SDLK_F11;
    public const uint Return = SDLK_RETURN, KeypadEnter = SDLK_KP_ENTER, Backspace = SDLK_BACKSPACE;
    public const uint Y = SDLK_Y, N = SDLK_N;
    public const uint Space = SDLK_SPACE, U = SDLK_U, F = SDLK_F, L = SDLK_L, B = SDLK_B, H = SDLK_H, S = SDLK_S;
    // Shift+/ arrives as the question mark on layouts that have one there; its release may come as the slash.
    public const uint Question = SDLK_QUESTION, Slash = SDLK_SLASH;
    public const uint LeftShift = SDLK_LSHIFT, RightShift = SDLK_RSHIFT;
}

/// <summary>One text event's UTF-8 bytes; SDL sends longer input as several events.</summary>
[System.Runtime.CompilerServices.InlineArray(Length)]
internal struct TypedBytes
{
    public const int Length = 32;
    private byte _first;
}

/// <summary>One event from SDL's queue, in plain values; positions are window pixels (not points) at the time of the event.</summary>
internal struct WindowEvent
{
    public WindowEventKind Kind;
    public Vector2 Position;
    /// <summary>Wheel steps away from the user (positive scrolls up), whatever the system's direction setting.</summary>
    public float Wheel;
    /// <summary>The SDL key code of a key event.</summary>
    public uint Key;
    public bool Repeat;
    /// <summary>1 left, 2 middle, 3 right.</summary>
    public int Button;
    public TypedBytes Text;
    public int TextLength;
}

/// <summary>
/// The SDL3 window with its renderer: the one place, with <see cref="SdlAudio"/>, where the host touches the raw
/// binding and its pointers. Everything else works with <see cref="Texture"/>, <see cref="Vertex"/> and
/// <see cref="WindowEvent"/>. Main thread only.
/// </summary>
internal sealed unsafe class SdlWindow : IDrawTarget, IDisposable
{
    private SDL_Window* _window;
    private SDL_Renderer* _renderer;
    private float _pixelsPerPoint = 1f;
    // Made the first time the hand is shown (reading the cursor theme is not for the first frame); SDL keeps the one
    // in use until another is set.
    private SDL_Cursor* _arrow, _hand;
    private bool _handShown;

    private SdlWindow(SDL_Window* window, SDL_Renderer* renderer)
    {
        _window = window;
        _renderer = renderer;
        RendererName = SDL_GetRendererName(renderer) ?? "?";
        updatePixelsPerPoint();
    }

    /// <summary>The renderer SDL chose ("opengl", "software", "direct3d11", "metal" …).</summary>
    public string RendererName { get; }

    /// <summary>
    /// Opens a resizable, high-pixel-density window with a renderer. SDL picks the renderer (SDL_RENDER_DRIVER in the
    /// environment overrides it); if none of its choices starts, the software renderer is used. A saved place is
    /// fitted to the screens there are now; without one the window opens centred at the size asked for.
    /// </summary>
    /// <param name="saved">The saved place, asked for once the display is up (it may still be being read).</param>
    public static SdlWindow Open(string title, int width, int height, Func<ScreenRect?> saved, int minWidth, int minHeight)
    {
        // SignalWatcher turns SIGINT and SIGTERM into the quit path; SDL's own handlers would only race it.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetAppMetadata(title, null, "org.shroomfactory.game");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) throw new NoWindowException($"no display to open a window on ({SDL_GetError()})");
        // Asked once: each screen's usable area is a round trip to the display server.
        var screens = usableScreens();
        var place = saved() is { } rect ? WindowPlacement.FitTo(rect, screens) : (ScreenRect?)null;
        (width, height) = place is { } p ? (p.Width, p.Height) : fitToScreen(width, height, screens, "window");
        // On a screen smaller than the readable minimum (a low laptop), the minimum gives way to the screen.
        (minWidth, minHeight) = fitToScreen(minWidth, minHeight, screens, null);

        // Hidden until the renderer exists: an OpenGL renderer makes SDL recreate the window, which would flash.
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var window = SDL_CreateWindow(title, width, height, flags);
        if (window is null) throw new NoWindowException($"cannot open a window ({SDL_GetError()})");
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
        {
            Log.Warning($"No accelerated renderer ({SDL_GetError()}); drawing with SDL's software renderer.");
            renderer = SDL_CreateRenderer(window, "software");
        }
        if (renderer is null) throw new NoWindowException($"cannot draw into the window ({SDL_GetError()})");

        SDL_SetWindowMinimumSize(window, minWidth, minHeight);
        if (place is { } at) SDL_SetWindowPosition(window, at.X, at.Y);
        // Flat panels are blended by the draw mode; textured ones by their own mode.
        SDL_SetRenderDrawBlendMode(renderer, (SDL_BlendMode)SDL_BLENDMODE_BLEND);
        // The host paces its frames itself, as it must when the window is out of focus.
        SDL_SetRenderVSync(renderer, 0);
        SDL_ShowWindow(window);
        // Typed text for the developers' console; keys still arrive as keys.
        SDL_StartTextInput(window);
        return new SdlWindow(window, renderer);
    }

    /// <summary>
    /// A size larger than the primary screen's usable area (the first of the screens) is made smaller to fit it, in the
    /// proportions asked for; said in the log when named.
    /// </summary>
    private static (int Width, int Height) fitToScreen(int width, int height, ScreenRect[] screens, string? what)
    {
        if (screens is not [var usable, ..]) return (width, height);
        float shrink = MathF.Min((float)usable.Width / width, (float)usable.Height / height);
        if (shrink >= 1f) return (width, height);
        var (fittedWidth, fittedHeight) = ((int)(width * shrink), (int)(height * shrink));
        if (what is not null) Log.Warning($"A {what} of {width}×{height} does not fit the screen ({usable.Width}×{usable.Height}); it opens at {fittedWidth}×{fittedHeight}.");
        return (fittedWidth, fittedHeight);
    }

    /// <summary>The usable area of every screen, the primary one first.</summary>
    private static ScreenRect[] usableScreens()
    {
        var primary = SDL_GetPrimaryDisplay();
        using var displays = SDL_GetDisplays();
        var screens = new List<ScreenRect>();
        if (displays is null) return [];
        for (int i = 0; i < displays.Count; i++)
        {
            SDL_Rect r;
            if (!SDL_GetDisplayUsableBounds(displays[i], &r) || r.w <= 0 || r.h <= 0) continue;
            screens.Insert(displays[i] == primary ? 0 : screens.Count, new ScreenRect(r.x, r.y, r.w, r.h));
        }
        return [.. screens];
    }

    /// <summary>Where the window stands and its size, in points; nothing while it is full-screen or minimised, when that says nothing of where it should open.</summary>
    public ScreenRect? Placement
    {
        get
        {
            if ((SDL_GetWindowFlags(_window) & (SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED)) != 0) return null;
            int x, y, w, h;
            if (!SDL_GetWindowPosition(_window, &x, &y) || !SDL_GetWindowSize(_window, &w, &h)) return null;
            return new ScreenRect(x, y, w, h);
        }
    }

    /// <summary>The size of what is drawn, in pixels (larger than the window's size in points on a high-density display).</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            SDL_GetCurrentRenderOutputSize(_renderer, &w, &h);
            return (w, h);
        }
    }

    /// <summary>The display's content scale: 1 on an ordinary monitor, 2 on a "retina" one or at 200 % scaling.</summary>
    public float DisplayScale => SDL_GetWindowDisplayScale(_window) is > 0f and var s ? s : 1f;

    /// <summary>The refresh rate of the display the window is on, in whole frames a second; 0 when the display does not say.</summary>
    public int DisplayRefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window));
            return mode is null ? 0 : (int)MathF.Round(mode->refresh_rate);
        }
    }

    /// <summary>Whether the window is minimised now (its state when it opened, say).</summary>
    public bool IsMinimised => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>Full-screen (at the desktop's resolution, letterboxed like any size) or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        bool full = (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        if (!SDL_SetWindowFullscreen(_window, !full)) Log.Warning($"Cannot switch full-screen: {SDL_GetError()}");
    }

    /// <summary>The hand over what takes taps, the arrow elsewhere; SDL is told only of a change.</summary>
    public void ShowHandCursor(bool hand)
    {
        if (hand == _handShown) return;
        _handShown = hand;
        if (_hand is null)
        {
            _arrow = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT);
            _hand = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
        }
        var cursor = hand ? _hand : _arrow;
        if (cursor is not null) SDL_SetCursor(cursor);
    }

    // ---- events -------------------------------------------------------------------------------------------------

    /// <summary>The next event waiting in SDL's queue, if any.</summary>
    public bool PollEvent(out WindowEvent e)
    {
        SDL_Event raw;
        e = default;
        if (!SDL_PollEvent(&raw)) return false;
        translate(raw, ref e);
        return true;
    }

    /// <summary>Sleeps until an event arrives or the time is up; false when none came.</summary>
    public bool WaitEvent(out WindowEvent e, int timeoutMs)
    {
        SDL_Event raw;
        e = default;
        if (!SDL_WaitEventTimeout(&raw, timeoutMs)) return false;
        translate(raw, ref e);
        return true;
    }

    private void translate(in SDL_Event raw, ref WindowEvent e)
    {
        switch (raw.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                e.Kind = WindowEventKind.Quit;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                e.Kind = WindowEventKind.Minimised;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED: // un-minimising straight to maximised
                e.Kind = WindowEventKind.Restored;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                e.Kind = WindowEventKind.FocusGained;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                e.Kind = WindowEventKind.FocusLost;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                updatePixelsPerPoint();
                e.Kind = WindowEventKind.PixelSizeChanged;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                updatePixelsPerPoint();
                e.Kind = WindowEventKind.DisplayScaleChanged;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                e.Kind = WindowEventKind.PointerMoved;
                e.Position = new Vector2(raw.motion.x, raw.motion.y) * _pixelsPerPoint;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                e.Kind = WindowEventKind.PointerLeft;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                e.Kind = raw.button.down ? WindowEventKind.PointerDown : WindowEventKind.PointerUp;
                e.Position = new Vector2(raw.button.x, raw.button.y) * _pixelsPerPoint;
                e.Button = raw.button.button;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                e.Kind = WindowEventKind.Wheel;
                e.Position = new Vector2(raw.wheel.mouse_x, raw.wheel.mouse_y) * _pixelsPerPoint;
                e.Wheel = raw.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -raw.wheel.y : raw.wheel.y;
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                e.Kind = raw.key.down ? WindowEventKind.KeyDown : WindowEventKind.KeyUp;
                e.Key = (uint)raw.key.key;
                e.Repeat = raw.key.repeat;
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                e.Kind = WindowEventKind.TextTyped;
                var typed = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(raw.text.text);
                if (typed.Length > TypedBytes.Length) typed = typed[..TypedBytes.Length];
                typed.CopyTo(e.Text);
                e.TextLength = typed.Length;
                break;
            default:
                e.Kind = WindowEventKind.Other;
                break;
        }
    }

    /// <summary>Mouse positions come in points; the camera works in pixels.</summary>
    private void updatePixelsPerPoint()
    {
        float density = SDL_GetWindowPixelDensity(_window);
        _pixelsPerPoint = density > 0f ? density : 1f;
    }

    // ---- textures -----------------------------------------------------------------------------------------------

    /// <summary>
    /// An RGBA texture (bytes R, G, B, A), filtered linearly. Straight alpha for pictures; premultiplied for what Skia
    /// draws at run time (labels), which then needs its vertex colour premultiplied too.
    /// </summary>
    public Texture CreateTexture(int width, int height, bool premultiplied)
    {
        var texture = SDL_CreateTexture(_renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (texture is null)
        {
            Log.Error($"Cannot make a {width}×{height} texture: {SDL_GetError()}");
            return Texture.None;
        }
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL_SetTextureBlendMode(texture, (SDL_BlendMode)(premultiplied ? SDL_BLENDMODE_BLEND_PREMULTIPLIED : SDL_BLENDMODE_BLEND));
        return new Texture((nint)texture, width, height);
    }

    /// <summary>Copies pixels into the <paramref name="width"/>×<paramref name="height"/> box of a texture at x, y.</summary>
    public void Upload(Texture texture, ReadOnlySpan<byte> pixels, int x, int y, int width, int height, int pitch)
    {
        fixed (byte* p = pixels) Upload(texture, (nint)p, x, y, width, height, pitch);
    }

    /// <summary>The same from native memory (a Skia bitmap's pixels).</summary>
    public void Upload(Texture texture, nint pixels, int x, int y, int width, int height, int pitch)
    {
        if (texture.IsNone) return;
        var rect = new SDL_Rect { x = x, y = y, w = width, h = height };
        if (!SDL_UpdateTexture((SDL_Texture*)texture.Handle, &rect, pixels, pitch)) Log.Error($"Cannot fill a texture: {SDL_GetError()}");
    }

    public void Destroy(Texture texture)
    {
        if (!texture.IsNone) SDL_DestroyTexture((SDL_Texture*)texture.Handle);
    }

    // ---- drawing ------------------------------------------------------------------------------------------------

    public void Clear(byte r, byte g, byte b)
    {
        SDL_SetRenderDrawColor(_renderer, r, g, b, 255);
        SDL_RenderClear(_renderer);
    }

    /// <summary>Triangles of one texture (or flat colour), as a vertex list and indices into it.</summary>
    public void DrawTriangles(Texture texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.IsEmpty) return;
        fixed (Vertex* v = vertices)
        fixed (int* i = indices)
            SDL_RenderGeometry(_renderer, (SDL_Texture*)texture.Handle, (SDL_Vertex*)v, vertices.Length, i, indices.Length);
    }

    /// <summary>Clips what follows to a box in pixels.</summary>
    public void SetClip(int x, int y, int width, int height)
    {
        var rect = new SDL_Rect { x = x, y = y, w = width, h = height };
        SDL_SetRenderClipRect(_renderer, &rect);
    }

    public void ClearClip() => SDL_SetRenderClipRect(_renderer, null);

    public void Present() => SDL_RenderPresent(_renderer);

    /// <summary>Sleeps the thread (finer than a millisecond where the system allows).</summary>
    public static void Sleep(TimeSpan time) => SDL_DelayNS((ulong)Math.Max(0, time.Ticks) * 100);

    /// <summary>Writes what has been drawn so far this frame (before <see cref="Present"/>) as a PNG file.</summary>
    public bool SavePng(string path)
    {
        var surface = SDL_RenderReadPixels(_renderer, null);
        if (surface is null)
        {
            Log.Error($"Cannot read the window's pixels: {SDL_GetError()}");
            return false;
        }
        try
        {
            if (!SDL_SavePNG(surface, path))
            {
                Log.Error($"Cannot write {path}: {SDL_GetError()}");
                return false;
            }
            return true;
        }
        finally { SDL_DestroySurface(surface); }
    }

    /// <summary>The window's icon from straight-alpha RGBA pixels.</summary>
    public void SetIcon(byte[] rgba, int width, int height)
    {
        fixed (byte* p = rgba)
        {
            var surface = SDL_CreateSurfaceFrom(width, height, SDL_PIXELFORMAT_RGBA32, (nint)p, width * 4);
            if (surface is null) return;
            if (!SDL_SetWindowIcon(_window, surface)) Log.Warning($"Cannot set the window icon: {SDL_GetError()}");
            SDL_DestroySurface(surface);
        }
    }

    public void Dispose()
    {
        if (_hand is not null) SDL_DestroyCursor(_hand);
        if (_arrow is not null) SDL_DestroyCursor(_arrow);
        _hand = _arrow = null;
        if (_renderer is not null) SDL_DestroyRenderer(_renderer);
        if (_window is not null) SDL_DestroyWindow(_window);
        _renderer = null;
        _window = null;
        SDL_Quit();
    }
}
