/*
 * Collects left mouse button presses and releases from the X server in the order they arrive, so
 * that a click that starts and ends between two polls still shows as two edges. TryOpen goes
 * through Open, which checks the platform and connects, and Select, which asks the server for the
 * raw events; a failure at any step ends in a logged reason and null. After that, Drain is called
 * repeatedly to empty the connection's queue, and Dispose closes it. The display handle, the
 * extension opcode and one native event buffer are shared by these calls, and a zero buffer
 * pointer marks the object as disposed.
 */
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Raylib;

/// <summary>
/// Raw button events from an X connection of our own. The window library hands on only where the
/// button ended up after each poll, and its own connection cannot be reached; raw events selected
/// on the root window come to every client that asks, even while another client holds a grab.
/// </summary>
internal sealed unsafe partial class X11RawPointerButtons : IRawPointerButtons
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit systems.
    private const int TypeOffset = 0;
    /// <summary>
    /// These two are read from the cookie itself, while DetailOffset counts from the separate block
    /// that the pointer at DataOffset leads to.
    /// </summary>
    private const int ExtensionOffset = 32;
    private const int EvtypeOffset = 36;
    private const int DataOffset = 48;
    private const int DetailOffset = 56;
    // XEvent is a union of 24 longs.
    private const int EventSize = 24 * sizeof(long);

    private readonly nint _display;
    /// <summary>
    /// The server assigns this number at run time, so it is looked up per connection and cannot be
    /// a constant.
    /// </summary>
    private readonly int _opcode;
    /// <summary>
    /// One buffer that every XNextEvent call overwrites; zero once disposed.
    /// </summary>
    private nint _event;

    private X11RawPointerButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Opens the connection where X and its input extension are there; otherwise logs why not and returns null.</summary>
    public static X11RawPointerButtons? TryOpen()
    {
        var source = Open(out var problem);
        if (source == null)
        {
            Log.Line($"Mouse buttons come from the window's state alone ({problem}): a press and release inside one poll is not seen.");
        }
        return source;
    }

    /// <summary>
    /// On success problem is empty and the new object owns the display; on failure no connection is
    /// left open.
    /// </summary>
    private static X11RawPointerButtons? Open(out string problem)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !Environment.Is64BitProcess)
        {
            problem = "no 64-bit X11 here";
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no DISPLAY";
            return null;
        }
        nint display;
        try
        {
            // A null name makes Xlib use DISPLAY. Native libraries load at their first call, so a
            // missing libX11 surfaces here as an exception.
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "libX11.so.6 missing";
            return null;
        }
        if (display == 0)
        {
            problem = "the X display does not open";
            return null;
        }
        problem = Select(display, out var opcode);
        if (problem.Length > 0)
        {
            _ = XCloseDisplay(display);
            return null;
        }
        return new X11RawPointerButtons(display, opcode);
    }

    /// <summary>
    /// Returns an empty string on success, else the reason; closing the display is left to the
    /// caller.
    /// </summary>
    private static string Select(nint display, out int opcode)
    {
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (XQueryExtension(display, name, out opcode, out _, out _) == 0)
            {
                return "no XInput extension";
            }
        }
        try
        {
            // Passes in the version this client wants; the call writes back the one the server
            // supports.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                return $"XInput {major}.{minor} is older than 2.2";
            }
            var mask = stackalloc byte[] { 0, 0, 0 };
            // One bit per event type: press, 15, is bit 7 of byte 1, and release, 16, is bit 0 of
            // byte 2, hence three bytes.
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var masks = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = mask };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libXi.so.6 missing";
        }
        // Xlib buffers requests; without the flush the selection could wait until the first Drain,
        // and clicks before it would be lost.
        _ = XFlush(display);
        return "";
    }

    /// <summary>
    /// Appends true for a press and false for a release, oldest first, without clearing the list: a
    /// quick click adds true, false.
    /// </summary>
    public void Drain(List<bool> edges)
    {
        if (_event == 0)
        {
            return;
        }
        var bytes = (byte*)_event;
        // XNextEvent blocks on an empty queue, so it runs only while XPending counts something
        // waiting.
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            // Other extensions also send type 35, so the opcode must match before evtype means
            // anything.
            if (*(int*)(bytes + TypeOffset) != GenericEvent || *(int*)(bytes + ExtensionOffset) != _opcode)
            {
                continue;
            }
            var evtype = *(int*)(bytes + EvtypeOffset);
            // The event's details must be fetched separately, and each successful fetch is paired
            // with XFreeEventData below, whichever button it was.
            if ((evtype == RawButtonPress || evtype == RawButtonRelease) && XGetEventData(_display, _event) != 0)
            {
                var data = *(byte**)(bytes + DataOffset);
                if (*(int*)(data + DetailOffset) == LeftButton)
                {
                    edges.Add(evtype == RawButtonPress);
                }
                XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>
    /// Zeroing the pointer makes a second Dispose, or a later Drain, do nothing.
    /// </summary>
    public void Dispose()
    {
        if (_event != 0)
        {
            _ = XCloseDisplay(_display);
            Marshal.FreeHGlobal(_event);
            _event = 0;
        }
    }

    /// <summary>
    /// Passed to XISelectEvents by pointer, so field order and sizes must match the native struct;
    /// Mask needs to stay valid only during that call.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, nint xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
