using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The mouse buttons' presses and releases as the X server sends them, through a connection of our own that
/// listens to XInput2's raw button events on the root window. Raylib keeps only whether a button is down when a
/// frame begins, so a press and release between two frames is invisible to it; these events keep every edge.
/// Raw events come from every window, so the caller judges whether the pointer was over ours. A thread of its own
/// reads the connection as events arrive and asks where the pointer is at once, so each edge also tells where on
/// the screen it happened, even when the pointer has moved on by the time the frame looks. Raw events carry the
/// device's physical button, so each is passed through the server's pointer mapping (<see cref="PointerButtonMap"/>),
/// read again whenever the server says it changed, to give the button the window sees.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;

    /// <summary>Offset of XMappingEvent's request field in the 64-bit layout.</summary>
    private const int MappingRequest = 40;

    /// <summary>Most buttons a pointer mapping holds.</summary>
    private const int MaxButtons = 256;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const short PollIn = 1;

    /// <summary>How long the listener waits for the connection before it looks whether it should stop.</summary>
    private const int WaitMilliseconds = 100;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    /// <summary>Size of Xlib's XEvent union on 64-bit systems.</summary>
    private const int EventSize = 192;

    private readonly nint display;
    private readonly nuint root;
    private readonly int opcode;
    private readonly byte* eventBuffer;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> closeDisplay;
    private readonly delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> queryPointer;
    private readonly delegate* unmanaged<nint, byte*, int, int> getPointerMapping;
    private readonly int connection;
    private PointerButtonMap buttonMap = PointerButtonMap.Identity;
    private readonly ConcurrentQueue<(int Button, bool Down, Vector2 Root)> received = new();
    private readonly Thread listener;
    private volatile bool stopping;
    private bool disposed;

    /// <summary>poll(2)'s struct pollfd.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libc", EntryPoint = "poll")]
    private static extern int Poll(PollFd* fds, nuint count, int timeoutMilliseconds);

    private X11RawButtons(nint display, nuint root, int opcode, nint x11)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        queryPointer = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11, "XQueryPointer");
        getPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        connection = ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XConnectionNumber"))(display);
        ReadButtonMap();
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventSize);
        // Only this thread touches the connection from here on, until Dispose has stopped it.
        listener = new Thread(Listen) { IsBackground = true, Name = "X11 raw buttons" };
        listener.Start();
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
        return new X11RawButtons(display, rootWindow(display), opcode, x11);
    }

    /// <summary>
    /// Appends every button edge received since the last call, in order: X button number, down or up, and where the
    /// pointer was on the root window when the edge arrived.
    /// </summary>
    public void Read(List<(int Button, bool Down, Vector2 Root)> into)
    {
        while (received.TryDequeue(out var edge)) into.Add(edge);
    }

    private void Listen()
    {
        var wait = new PollFd { Fd = connection, Events = PollIn };
        while (!stopping)
        {
            while (!stopping && pending(display) > 0) Take();
            wait.Returned = 0;
            Poll(&wait, 1, WaitMilliseconds);
        }
    }

    /// <summary>
    /// Takes one event off the connection: a button edge is kept, as the logical button, with the pointer's place; a
    /// change of the pointer mapping (which every client hears) is read at once.
    /// </summary>
    private void Take()
    {
        nextEvent(display, eventBuffer);
        var type = *(int*)eventBuffer;
        if (type == MappingNotify && *(int*)(eventBuffer + MappingRequest) == MappingPointer) ReadButtonMap();
        if (type != GenericEvent || *(int*)(eventBuffer + CookieExtension) != opcode) return;
        if (getEventData(display, eventBuffer) == 0) return;
        var evtype = *(int*)(eventBuffer + CookieEvtype);
        var data = *(byte**)(eventBuffer + CookieData);
        if (data is not null && evtype is RawButtonPress or RawButtonRelease)
        {
            var button = buttonMap.Logical(*(int*)(data + RawDetail));
            if (button != 0) received.Enqueue((button, evtype == RawButtonPress, PointerOnRoot()));
        }
        freeEventData(display, eventBuffer);
    }

    private void ReadButtonMap()
    {
        var map = stackalloc byte[MaxButtons];
        var count = getPointerMapping(display, map, MaxButtons);
        buttonMap = count > 0 ? new PointerButtonMap(new ReadOnlySpan<byte>(map, Math.Min(count, MaxButtons))) : PointerButtonMap.Identity;
    }

    private Vector2 PointerOnRoot()
    {
        nuint rootReturn, child;
        int rootX, rootY, windowX, windowY;
        uint mask;
        return queryPointer(display, root, &rootReturn, &child, &rootX, &rootY, &windowX, &windowY, &mask) != 0
            ? new Vector2(rootX, rootY)
            : new Vector2(float.NaN);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping = true;
        listener.Join();
        closeDisplay(display);
        NativeMemory.Free(eventBuffer);
    }
}
