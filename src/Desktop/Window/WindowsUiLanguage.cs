using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace GravikonDx.Desktop;

/// <summary>
/// The language Windows shows its own menus in for this user ("de-DE"), asked of the system
/// itself: with invariant globalization .NET's culture says nothing of it.
/// </summary>
public static class WindowsUiLanguage
{
    private const int LocaleNameMaxLength = 85;

    /// <summary>The user's display language as a locale name; null off Windows or when the system gives none.</summary>
    public static string? Name()
    {
        if (!OperatingSystem.IsWindows())
        {
            return null;
        }
        return Ask();
    }

    [SupportedOSPlatform("windows")]
    private static string? Ask()
    {
        try
        {
            var buffer = new char[LocaleNameMaxLength];
            var length = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, buffer.Length, 0);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll", ExactSpelling = true)]
    private static extern ushort GetUserDefaultUILanguage();

    [DllImport("kernel32.dll", ExactSpelling = true, CharSet = CharSet.Unicode)]
    private static extern int LCIDToLocaleName(uint locale, [Out] char[] name, int nameLength, uint flags);
}
