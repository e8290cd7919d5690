using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Desktop.Input;

/// <summary>
/// The left button's presses and releases on macOS, taken from the application's event stream
/// by a local event monitor (NSEvent addLocalMonitorForEventsMatchingMask:handler:). AppKit calls
/// the monitor while the window library takes the frame's events, on the main thread that the
/// game runs on, and the monitor hands each event on unchanged. The handler is an Objective-C
/// block built here by hand: a global block (never copied, never freed while the monitor lives)
/// whose function is ours. Positions come in points from the bottom left of the window and are
/// turned to the window library's points from the top left of its content.
/// </summary>
internal sealed unsafe partial class MacButtonEvents : IButtonEventSource
{
    private const string ObjC = "/usr/lib/libobjc.A.dylib";
    private const ulong LeftMouseDownMask = 1 << 1;
    private const ulong LeftMouseUpMask = 1 << 2;
    private const ulong LeftMouseDown = 1;
    private const ulong LeftMouseUp = 2;
    private const int BlockIsGlobal = 1 << 28;

    private static MacButtonEvents? s_current;
    private static nint s_type;
    private static nint s_window;
    private static nint s_locationInWindow;
    private static nint s_contentView;
    private static nint s_bounds;

    private readonly ButtonEventQueue _queue = new();
    private readonly nint _nsWindow;
    private readonly Block* _block;
    private nint _monitor;

    [StructLayout(LayoutKind.Sequential)]
    private struct Block
    {
        public nint Isa;
        public int Flags;
        public int Reserved;
        public nint Invoke;
        public BlockDescriptor* Descriptor;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BlockDescriptor
    {
        public nuint Reserved;
        public nuint Size;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct NSPoint
    {
        public double X;
        public double Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct NSRect
    {
        public double X;
        public double Y;
        public double Width;
        public double Height;
    }

    private MacButtonEvents(nint nsWindow, Block* block)
    {
        _nsWindow = nsWindow;
        _block = block;
    }

    /// <summary>Starts the monitor for <paramref name="nsWindow"/> (the window library's NSWindow); null on other systems or when AppKit is not there.</summary>
    public static MacButtonEvents? TryStart(nint nsWindow)
    {
        if (!OperatingSystem.IsMacOS() || nsWindow == 0 || s_current != null)
        {
            return null;
        }
        try
        {
            var libSystem = NativeLibrary.Load("/usr/lib/libSystem.B.dylib");
            var globalBlockClass = NativeLibrary.GetExport(libSystem, "_NSConcreteGlobalBlock");
            var eventClass = objc_getClass("NSEvent");
            if (eventClass == 0)
            {
                return null;
            }
            s_type = sel_registerName("type");
            s_window = sel_registerName("window");
            s_locationInWindow = sel_registerName("locationInWindow");
            s_contentView = sel_registerName("contentView");
            s_bounds = sel_registerName("bounds");
            var descriptor = (BlockDescriptor*)NativeMemory.AllocZeroed((nuint)sizeof(BlockDescriptor));
            descriptor->Size = (nuint)sizeof(Block);
            var block = (Block*)NativeMemory.AllocZeroed((nuint)sizeof(Block));
            block->Isa = globalBlockClass;
            block->Flags = BlockIsGlobal;
            block->Invoke = (nint)(delegate* unmanaged<nint, nint, nint>)&Handle;
            block->Descriptor = descriptor;
            var events = new MacButtonEvents(nsWindow, block);
            s_current = events;
            events._monitor = MessageWithMaskAndBlock(eventClass, sel_registerName("addLocalMonitorForEventsMatchingMask:handler:"),
                LeftMouseDownMask | LeftMouseUpMask, (nint)block);
            if (events._monitor == 0)
            {
                s_current = null;
                return null;
            }
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_current = null;
            return null;
        }
    }

    public bool TryTake(out bool down, out Vector2 windowPoint) => _queue.TryTake(out down, out windowPoint);

    // The block's function: the block itself, then the handler's one argument. The event is
    // returned, so AppKit goes on to deliver it to the window as before.
    [UnmanagedCallersOnly]
    private static nint Handle(nint block, nint nsEvent)
    {
        var current = s_current;
        if (current == null || nsEvent == 0 || Message(nsEvent, s_window) != current._nsWindow)
        {
            return nsEvent;
        }
        var type = MessageForULong(nsEvent, s_type);
        var location = MessageForPoint(nsEvent, s_locationInWindow);
        var content = MessageForRect(Message(current._nsWindow, s_contentView), s_bounds);
        var at = new Vector2((float)location.X, (float)(content.Height - location.Y));
        if (type == LeftMouseDown)
        {
            current._queue.Press(at);
        }
        else if (type == LeftMouseUp)
        {
            current._queue.Release(at);
        }
        return nsEvent;
    }

    public void Dispose()
    {
        if (s_current != this)
        {
            return;
        }
        if (_monitor != 0)
        {
            MessageWithObject(objc_getClass("NSEvent"), sel_registerName("removeMonitor:"), _monitor);
        }
        s_current = null;
        // AppKit lets go of the block when the monitor is removed; a global block is never freed by it.
        NativeMemory.Free(_block->Descriptor);
        NativeMemory.Free(_block);
    }

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint objc_getClass(string name);

    [LibraryImport(ObjC, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint sel_registerName(string name);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint Message(nint receiver, nint selector);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint MessageWithObject(nint receiver, nint selector, nint argument);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial nint MessageWithMaskAndBlock(nint receiver, nint selector, ulong mask, nint block);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial ulong MessageForULong(nint receiver, nint selector);

    // Two doubles come back in registers on both Apple processors, through the plain objc_msgSend.
    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial NSPoint MessageForPoint(nint receiver, nint selector);

    // Four doubles come back in registers on Apple silicon, but through memory on Intel, where
    // the runtime has a separate entry for messages that return such a structure.
    private static NSRect MessageForRect(nint receiver, nint selector)
    {
        if (RuntimeInformation.ProcessArchitecture == Architecture.Arm64)
        {
            return MessageForRectInRegisters(receiver, selector);
        }
        NSRect rect;
        MessageForRectInMemory(&rect, receiver, selector);
        return rect;
    }

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend")]
    private static partial NSRect MessageForRectInRegisters(nint receiver, nint selector);

    [LibraryImport(ObjC, EntryPoint = "objc_msgSend_stret")]
    private static partial void MessageForRectInMemory(NSRect* result, nint receiver, nint selector);
}
