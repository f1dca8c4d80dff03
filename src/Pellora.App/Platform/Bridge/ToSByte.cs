
namespace Pellora.App.Platform.Bridge;

/// <summary>Turns unsigned bytes into the signed bytes of the same bit pattern, as Java byte arrays hold them.</summary>
public sealed class ToSByte
{
    /// <summary>0..127 stay as they are; 128..255 become value − 256.</summary>
    public sbyte Convert(byte value) => unchecked((sbyte)value);

    /// <summary>Converts every byte, in order, into a new array.</summary>
    public sbyte[] Convert(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var signed = new sbyte[bytes.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            signed[i] = Convert(bytes[i]);
        }

        return signed;
    }
}
