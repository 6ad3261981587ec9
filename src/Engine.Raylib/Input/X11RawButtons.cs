using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The mouse buttons' presses and releases as the X server sends them, through a connection of our own that
/// listens to XInput2's raw button events on the root window. Raylib keeps only whether a button is down when a
/// frame begins, so a press and release between two frames is invisible to it; these events keep every edge.
/// Raw events come from every window, so the caller judges whether the pointer was over ours.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    /// <summary>Size of Xlib's XEvent union on 64-bit systems.</summary>
    private const int EventSize = 192;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte* eventBuffer;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> closeDisplay;
    private bool disposed;

    private X11RawButtons(nint display, int opcode, nint x11)
    {
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>
    /// Starts listening on the display in DISPLAY; null, with the reason, where there is no X server or it lacks
    /// XInput 2.
    /// </summary>
    public static X11RawButtons? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no X display";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            problem = "libX11 or libXi is not installed";
            return null;
        }
        try
        {
            return Connect(x11, xi, out problem);
        }
        catch (EntryPointNotFoundException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static X11RawButtons? Connect(nint x11, nint xi, out string? problem)
    {
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        var display = open(0);
        if (display == 0)
        {
            problem = "the X display cannot be opened";
            return null;
        }
        int opcode, firstEvent, firstError;
        int found;
        fixed (byte* name = "XInputExtension\0"u8) found = queryExtension(display, name, &opcode, &firstEvent, &firstError);
        int major = 2, minor = 2;
        if (found == 0 || queryVersion(display, &major, &minor) != 0 || major < 2)
        {
            close(display);
            problem = "the X server lacks XInput 2";
            return null;
        }

        // XIEventMask { int deviceid; int mask_len; unsigned char* mask } selecting the two raw button events.
        var bits = stackalloc byte[3];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = stackalloc byte[16];
        *(int*)mask = AllMasterDevices;
        *(int*)(mask + 4) = 3;
        *(byte**)(mask + 8) = bits;
        if (selectEvents(display, rootWindow(display), mask, 1) != 0)
        {
            close(display);
            problem = "the X server refused raw button events";
            return null;
        }
        flush(display);
        problem = null;
        return new X11RawButtons(display, opcode, x11);
    }

    /// <summary>Appends every button edge received since the last call, in order: X button number and down or up.</summary>
    public void Read(List<(int Button, bool Down)> into)
    {
        if (disposed) return;
        while (pending(display) > 0)
        {
            nextEvent(display, eventBuffer);
            if (*(int*)eventBuffer != GenericEvent || *(int*)(eventBuffer + CookieExtension) != opcode) continue;
            if (getEventData(display, eventBuffer) == 0) continue;
            var evtype = *(int*)(eventBuffer + CookieEvtype);
            var data = *(byte**)(eventBuffer + CookieData);
            if (data is not null && evtype is RawButtonPress or RawButtonRelease)
                into.Add((*(int*)(data + RawDetail), evtype == RawButtonPress));
            freeEventData(display, eventBuffer);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closeDisplay(display);
        NativeMemory.Free(eventBuffer);
    }
}
