/*
 * Talks to the X server over its own connection, through a few Xlib functions, and acts on a
 * window given by its id. Closing sends the window a message, while minimising and restoring
 * rewrite two of its properties through setState. Names are turned into atoms on the server first,
 * and each operation ends with a flush so that it takes effect at once. The constructor opens the
 * connection and Dispose closes it, so no call may follow Dispose.
 */
using System.Runtime.InteropServices;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// Does to a window what a window manager would, for a display that has none (Xvfb): presses its close button
/// (a WM_DELETE_WINDOW message) and minimises or restores it (the WM_STATE property, and _NET_WM_STATE with or
/// without _NET_WM_STATE_HIDDEN, as an EWMH window manager keeps them; SDL follows the latter).
/// </summary>
internal sealed partial class WindowManagerStandIn : IDisposable
{
    private const int ClientMessage = 33;
    private const int PropModeReplace = 0;
    private const long NormalState = 1, IconicState = 3;
    private const ulong XaAtom = 4;
    private readonly nint _display;

    public WindowManagerStandIn(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0) throw new InvalidOperationException($"Cannot open display {display}.");
    }

    /// <summary>
    /// Only asks: the window stays until the program that owns it reacts to the message.
    /// </summary>
    public void Close(ulong window)
    {
        var message = new XClientMessageEvent
        {
            type = ClientMessage,
            display = _display,
            window = window,
            message_type = XInternAtom(_display, "WM_PROTOCOLS", false),
            format = 32,
        };
        message.data0 = (long)XInternAtom(_display, "WM_DELETE_WINDOW", false);
        // With an event mask of 0 the server delivers the event to the client that created the
        // window.
        XSendEvent(_display, window, false, 0, ref message);
        // Xlib buffers requests, and nothing here reads replies afterwards, so without the flush
        // the message could stay unsent.
        XFlush(_display);
    }

    public void Minimise(ulong window) => setState(window, IconicState, hidden: true);
    public void Restore(ulong window) => setState(window, NormalState, hidden: false);

    private void setState(ulong window, long state, bool hidden)
    {
        var wmState = XInternAtom(_display, "WM_STATE", false);
        // WM_STATE holds two values, the state and an icon window; 0 means there is none.
        long[] value = [state, 0];
        // For format 32 Xlib expects an array of C longs, 8 bytes each on 64-bit Linux, which is
        // why the values are long and not int.
        XChangeProperty(_display, window, wmState, wmState, 32, PropModeReplace, value, 2);
        long[] netState = [(long)XInternAtom(_display, "_NET_WM_STATE_HIDDEN", false)];
        // The array always holds the hidden atom, but the count decides whether it is sent. A
        // count of 0 replaces the property with an empty list, which clears any other state in it
        // too.
        XChangeProperty(_display, window, XInternAtom(_display, "_NET_WM_STATE", false), XaAtom, 32, PropModeReplace, netState, hidden ? 1 : 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Fields must keep the order and widths of the Xlib struct on 64-bit Linux. With alignment,
    /// the fields up to data4 take 96 bytes and the twelve pads another 96, together the 192 bytes
    /// of 24 longs.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public ulong serial;
        public int send_event;
        public nint display;
        public ulong window;
        public ulong message_type;
        public int format;
        public long data0, data1, data2, data3, data4;
        // XEvent is a union of 24 longs; the server reads the whole of it.
        public long pad0, pad1, pad2, pad3, pad4, pad5, pad6, pad7, pad8, pad9, pad10, pad11;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref XClientMessageEvent e);
    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);
    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
}
