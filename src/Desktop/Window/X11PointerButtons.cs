using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// The left button's presses and releases as the X server saw them, each one, read through a connection of
/// our own. The window library only compares the button at two frames, so a click shorter than a frame (a
/// touchpad tap) would vanish. XInput2's raw events carry every edge; without libXi or the extension there
/// is no reader and the window's own state is all there is.
/// </summary>
public sealed unsafe class X11PointerButtons : IDisposable
{
    const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;
    const int LeftButton = 1;
    // Offsets into Xlib's event cookie and XIRawEvent on a 64-bit system.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    readonly nint m_display;
    readonly nint m_root;
    readonly int m_opcode;

    X11PointerButtons(nint display, nint root, int opcode)
    {
        m_display = display;
        m_root = root;
        m_opcode = opcode;
    }

    /// <summary>A reader on the display the window is on, or null (not Linux, no libXi, no XInput 2).</summary>
    public static X11PointerButtons? Open(string? display, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) { problem = "not 64-bit Linux"; return null; }
        if (string.IsNullOrEmpty(display)) { problem = "DISPLAY is not set"; return null; }
        try
        {
            nint d = XOpenDisplay(display);
            if (d == 0) { problem = "the display did not answer"; return null; }
            if (!XQueryExtension(d, "XInputExtension", out int opcode, out _, out _))
            {
                XCloseDisplay(d);
                problem = "the display has no XInput extension";
                return null;
            }
            // From 2.1 on, raw events keep coming while the window holds the button's implicit grab; 2.0 would
            // hand us the press and never its release. Asking for 2.2 beside a high-DPI window hung the X
            // server (Xvfb) for every client, so 2.1 it is: it is all the raw buttons need.
            int major = 2, minor = 1;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            {
                XCloseDisplay(d);
                problem = "the display's XInput is older than 2.1";
                return null;
            }
            nint root = XDefaultRootWindow(d);
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(d, root, &mask, 1);
            XFlush(d);
            return new X11PointerButtons(d, root, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Hands every left-button edge since the last call to <paramref name="edge"/> in order: true for a press,
    /// false for a release.
    /// </summary>
    public void Drain(Action<bool> edge)
    {
        byte* ev = stackalloc byte[192]; // sizeof(XEvent)
        while (XPending(m_display) > 0)
        {
            XNextEvent(m_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != m_opcode) continue;
            if (!XGetEventData(m_display, ev)) continue;
            int type = *(int*)(ev + CookieEvType);
            byte* raw = *(byte**)(ev + CookieData);
            if (raw is not null && *(int*)(raw + RawDetail) == LeftButton)
            {
                if (type == XIRawButtonPress) edge(true);
                else if (type == XIRawButtonRelease) edge(false);
            }
            XFreeEventData(m_display, ev);
        }
    }

    /// <summary>Where the pointer is now, in the root window's pixels.</summary>
    public (int X, int Y)? PointerOnScreen()
    {
        if (!XQueryPointer(m_display, m_root, out _, out _, out int x, out int y, out _, out _, out _)) return null;
        return (x, y);
    }

    public void Dispose() => XCloseDisplay(m_display);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] static extern nint XOpenDisplay(string display);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11)] static extern bool XGetEventData(nint display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport(X11)]
    static extern bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)]
    static extern bool XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY,
                                     out int winX, out int winY, out uint mask);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
