using System.Text;

namespace Klondike.App;

/// <summary>
/// A reused, zero-terminated UTF-8 copy of a string for raylib's text calls, so drawing and measuring
/// text each frame allocates nothing once the buffer is large enough.
/// </summary>
internal sealed class Utf8Buffer
{
    private byte[] _bytes = new byte[256];

    /// <summary>The text as UTF-8 with a terminating zero; valid until the next call.</summary>
    public byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }

        int n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return _bytes;
    }
}
