/*
 * Counts left and right mouse button edges by listening to XInput2 raw events on a private X
 * connection. TryOpen connects, checks the extension, selects the events and reads the button
 * mapping, giving null if a step fails. Collect then drains the queue into four counters, and Take
 * hands them over and zeroes them. The counters have no lock, and Dispose closes the connection,
 * so neither Collect nor Take may follow it.
 */
using System.Runtime.InteropServices;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Button edges read on a connection of our own to the X server, as raw input events on the root window: any
/// client may ask for those beside the window library's own button events, and they come one per edge.
/// </summary>
internal sealed unsafe class X11ButtonEventFeed : ButtonEventFeed
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int RightButton = 3;

    private readonly nint display;
    /// <summary>
    /// The server assigns extension opcodes at run time, so this is queried at open and compared in
    /// Collect to pick out XInput events.
    /// </summary>
    private readonly int inputOpcode;
    /// <summary>
    /// Indexed by physical button minus one; each entry is the logical button.
    /// </summary>
    private readonly byte[] buttonMap;
    private int leftPresses, leftReleases, rightPresses, rightReleases;

    private X11ButtonEventFeed(nint display, int inputOpcode, byte[] buttonMap)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
        this.buttonMap = buttonMap;
    }

    /// <summary>A feed on the display the window is on, or null where there is no X server or no input extension 2.2.</summary>
    public static X11ButtonEventFeed? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int opcode, firstEvent, firstError, major = 2, minor = 2;
            // XQueryExtension returns zero when the extension is absent, while XIQueryVersion
            // returns zero on success, hence the opposite tests. Version 2.2 goes in as what this
            // client asks for.
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0
                || XIQueryVersion(display, &major, &minor) != 0
                || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            // From here the feed owns the connection, and Dispose closes it.
            return new X11ButtonEventFeed(display, opcode, PointerMapping(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Polled once a frame; the counts stay until Take, so a frame that draws twice before reading loses nothing.
    public override void Collect()
    {
        // Room for Xlib's XEvent union, 24 longs or 192 bytes; the offsets read below are those of
        // the 64-bit layout.
        long* ev = stackalloc long[24];
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports an
        // event.
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            int type = *(int*)ev;
            if (type != GenericEvent || *(int*)((byte*)ev + 32) != inputOpcode) continue;
            // The payload of a generic event must be fetched separately; when that succeeds it has
            // to be released with XFreeEventData, after the last read through data.
            if (XGetEventData(display, ev) == 0) continue;
            int kind = *(int*)((byte*)ev + 36);
            byte* data = *(byte**)((byte*)ev + 48);
            // Offset 56 of the raw event is its detail field, the physical button. With a mapping
            // of 3, 2, 1, physical 1 becomes 3 and counts as right.
            Count(kind, Logical(*(int*)(data + 56)));
            XFreeEventData(display, ev);
        }
    }

    public override (ButtonEdges Left, ButtonEdges Right) Take()
    {
        var taken = (new ButtonEdges(leftPresses, leftReleases), new ButtonEdges(rightPresses, rightReleases));
        leftPresses = leftReleases = rightPresses = rightReleases = 0;
        return taken;
    }

    public override void Dispose() => XCloseDisplay(display);

    private void Count(int kind, int button)
    {
        // Only raw presses and releases are selected, so whatever is not a press is a release.
        // Other buttons, such as the middle one, are ignored.
        bool press = kind == RawButtonPress;
        if (button == LeftButton)
        {
            if (press) leftPresses++;
            else leftReleases++;
        }
        else if (button == RightButton)
        {
            if (press) rightPresses++;
            else rightReleases++;
        }
    }

    /// <summary>Raw events carry the physical button; a left-handed mapping swaps what it means.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= buttonMap.Length ? buttonMap[physical - 1] : physical;

    private static bool SelectRawButtons(nint display)
    {
        byte* bits = stackalloc byte[4];
        // One bit per event type: 15 sets bit 7 of byte 1, and 16 sets bit 0 of byte 2.
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { deviceId = AllMasterDevices, maskLength = 4, mask = bits };
        bool selected = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        XFlush(display);
        return selected;
    }

    private static byte[] PointerMapping(nint display)
    {
        byte* map = stackalloc byte[256];
        int count = XGetPointerMapping(display, map, 256);
        // XGetPointerMapping may return more buttons than the buffer holds, so the count is
        // clamped before it sizes the span.
        return new ReadOnlySpan<byte>(map, Math.Clamp(count, 0, 256)).ToArray();
    }

    /// <summary>
    /// Passed to XISelectEvents by pointer, so field order and types must match the C struct;
    /// maskLength is in bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, long* ev);
    [DllImport(X11)] private static extern int XGetEventData(nint display, long* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, long* cookie);
    [DllImport(X11)] private static extern int XGetPointerMapping(nint display, byte* map, int count);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
