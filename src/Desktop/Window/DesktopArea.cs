using System.Runtime.InteropServices;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// The desktop around the game's window, asked of the platform itself: a monitor's work area, the
/// frame the desktop draws around the window, the real size of the window's picture, and putting the
/// picture at a place and size. raylib keeps the size it asked for, which is not always the size the
/// desktop gave (under Wine the frame is taller than the window library reckons, so the picture comes
/// out shorter than asked, before raylib listens for changes).
/// </summary>
internal abstract class DesktopArea
{
    public static DesktopArea ForThisDesktop() => OperatingSystem.IsWindows() ? new WindowsArea() : new GlfwArea();

    /// <summary>The work area of the monitor nearest a desktop point, or of the window's monitor.</summary>
    public virtual PixelRect WorkArea((int X, int Y)? near)
    {
        var monitor = MonitorAt(near);
        var at = Raylib.GetMonitorPosition(monitor);
        return new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    public virtual WindowFrame Frame() => default;

    /// <summary>The size of the window's picture as the desktop has it now.</summary>
    public virtual (int Width, int Height) PictureSize() => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Puts the picture (the window less its frame) at a place and size.</summary>
    public virtual void Place(PixelRect picture)
    {
        Raylib.SetWindowSize(picture.Width, picture.Height);
        Raylib.SetWindowPosition(picture.X, picture.Y);
    }

    /// <summary>Tells raylib the picture's real size once it has gone wrong, without changing the window.</summary>
    public virtual void Resync(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>raylib's number of the monitor that holds a point, or the window's own monitor.</summary>
    protected static int MonitorAt((int X, int Y)? near)
    {
        if (near is { } p)
        {
            for (var m = 0; m < Raylib.GetMonitorCount(); m++)
            {
                var at = Raylib.GetMonitorPosition(m);
                if (p.X >= at.X && p.Y >= at.Y && p.X < at.X + Raylib.GetMonitorWidth(m) && p.Y < at.Y + Raylib.GetMonitorHeight(m))
                {
                    return m;
                }
            }
        }
        return Raylib.GetCurrentMonitor();
    }

    /// <summary>Linux (X11): the window library's own answers, which read the window manager's hints.</summary>
    private sealed unsafe class GlfwArea : DesktopArea
    {
        public override PixelRect WorkArea((int X, int Y)? near)
        {
            var monitorArea = base.WorkArea(near);
            if (GlfwFunctions.Find("glfwGetMonitors", out _) is not { } getMonitors || GlfwFunctions.Find("glfwGetMonitorWorkarea", out _) is not { } getWorkArea)
            {
                return monitorArea;
            }
            int count;
            var monitors = ((delegate* unmanaged<int*, nint*>)getMonitors)(&count);
            var index = MonitorAt(near);
            if (monitors is null || index < 0 || index >= count)
            {
                return monitorArea;
            }
            int x, y, w, h;
            ((delegate* unmanaged<nint, int*, int*, int*, int*, void>)getWorkArea)(monitors[index], &x, &y, &w, &h);
            return w > 0 && h > 0 ? new PixelRect(x, y, w, h) : monitorArea;
        }

        public override WindowFrame Frame()
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0 || GlfwFunctions.Find("glfwGetWindowFrameSize", out _) is not { } frameSize)
            {
                return default;
            }
            int left, top, right, bottom;
            ((delegate* unmanaged<nint, int*, int*, int*, int*, void>)frameSize)(window, &left, &top, &right, &bottom);
            return new WindowFrame(left, top, right, bottom);
        }

        public override (int Width, int Height) PictureSize()
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0 || GlfwFunctions.Find("glfwGetFramebufferSize", out _) is not { } framebufferSize)
            {
                return base.PictureSize();
            }
            int w, h;
            ((delegate* unmanaged<nint, int*, int*, void>)framebufferSize)(window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Windows: the window's own rectangles, and moving it with the frame it really has.</summary>
    private sealed unsafe class WindowsArea : DesktopArea
    {
        private const uint NearestMonitor = 2; // MONITOR_DEFAULTTONEAREST
        private const uint NoZOrderNoActivate = 0x0004 | 0x0010; // SWP_NOZORDER | SWP_NOACTIVATE
        private const uint NoMove = 0x0002; // SWP_NOMOVE

        private static nint Window => (nint)Raylib.GetWindowHandle();

        public override PixelRect WorkArea((int X, int Y)? near)
        {
            var monitor = near is { } p ? MonitorFromPoint(new Point(p.X, p.Y), NearestMonitor) : MonitorFromWindow(Window, NearestMonitor);
            var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
            if (monitor == 0 || !GetMonitorInfoW(monitor, ref info))
            {
                return base.WorkArea(near);
            }
            var work = info.Work;
            return new PixelRect(work.Left, work.Top, work.Right - work.Left, work.Bottom - work.Top);
        }

        public override WindowFrame Frame()
        {
            if (!GetWindowRect(Window, out var outer) || ClientOnScreen() is not { } client)
            {
                return default;
            }
            return new WindowFrame(client.Left - outer.Left, client.Top - outer.Top, outer.Right - client.Right, outer.Bottom - client.Bottom);
        }

        public override (int Width, int Height) PictureSize() =>
            GetClientRect(Window, out var r) ? (r.Right - r.Left, r.Bottom - r.Top) : base.PictureSize();

        // The window library sizes the window from the frame Windows reckons for its style, which
        // Wine's frame is not: the window is placed here with the frame it has.
        public override void Place(PixelRect picture)
        {
            var frame = Frame();
            SetWindowPos(Window, 0, picture.X - frame.Left, picture.Y - frame.Top, picture.Width + frame.Width, picture.Height + frame.Height, NoZOrderNoActivate);
        }

        // A size change makes the window library tell raylib the picture's size: one pixel taller and
        // back, so the window ends as it was.
        public override void Resync(int width, int height)
        {
            if (!GetWindowRect(Window, out var outer))
            {
                return;
            }
            var (w, h) = (outer.Right - outer.Left, outer.Bottom - outer.Top);
            SetWindowPos(Window, 0, 0, 0, w, h + 1, NoZOrderNoActivate | NoMove);
            SetWindowPos(Window, 0, 0, 0, w, h, NoZOrderNoActivate | NoMove);
        }

        private static Rect? ClientOnScreen()
        {
            var origin = default(Point);
            if (!GetClientRect(Window, out var r) || !ClientToScreen(Window, ref origin))
            {
                return null;
            }
            return new Rect(origin.X, origin.Y, origin.X + r.Right, origin.Y + r.Bottom);
        }

        [StructLayout(LayoutKind.Sequential)]
        private record struct Point(int X, int Y);

        [StructLayout(LayoutKind.Sequential)]
        private record struct Rect(int Left, int Top, int Right, int Bottom);

        [StructLayout(LayoutKind.Sequential)]
        private struct MonitorInfo
        {
            public int Size;
            public Rect Monitor;
            public Rect Work;
            public uint Flags;
        }

        [DllImport("user32.dll", ExactSpelling = true)]
        private static extern nint MonitorFromWindow(nint window, uint flags);

        [DllImport("user32.dll", ExactSpelling = true)]
        private static extern nint MonitorFromPoint(Point point, uint flags);

        [DllImport("user32.dll", ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool GetMonitorInfoW(nint monitor, ref MonitorInfo info);

        [DllImport("user32.dll", ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool GetWindowRect(nint window, out Rect rect);

        [DllImport("user32.dll", ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool GetClientRect(nint window, out Rect rect);

        [DllImport("user32.dll", ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool ClientToScreen(nint window, ref Point point);

        [DllImport("user32.dll", ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool SetWindowPos(nint window, nint after, int x, int y, int width, int height, uint flags);
    }
}
