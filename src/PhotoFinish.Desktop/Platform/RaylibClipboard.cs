using System.Runtime.InteropServices;
using System.Text;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>The system clipboard through raylib, as UTF-8 both ways; needs the window to be open.</summary>
internal sealed unsafe class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        var text = Raylib.GetClipboardText();
        return text is null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // The C side reads up to the first NUL: one inside the text would silently cut it short.
        var clean = text.Contains('\0', StringComparison.Ordinal) ? text.Replace("\0", string.Empty, StringComparison.Ordinal) : text;
        var bytes = new byte[Encoding.UTF8.GetByteCount(clean) + 1];
        Encoding.UTF8.GetBytes(clean, bytes);
        fixed (byte* p = bytes)
        {
            Raylib.SetClipboardText((sbyte*)p);
        }
    }
}
