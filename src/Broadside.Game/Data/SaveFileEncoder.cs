using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;

namespace Broadside.Game.Data;

/// <summary>
/// Turns a <see cref="SaveSnapshot"/> into a save file's bytes: the UTF-8 byte-order mark, then
/// the group's JSON enciphered (see <see cref="SaveFileCipher"/>) as Base64. Each thread (in
/// practice the file writer alone) keeps its buffers from save to save, so a long game's 1 MB
/// "Battle" file costs no fresh large allocations, and no work for the collector that would
/// pause the game thread.
/// </summary>
internal sealed class SaveFileEncoder
{
    /// <summary>The UTF-8 byte-order mark every save file starts with (readers accept a file without it).</summary>
    internal static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    [ThreadStatic] private static SaveFileEncoder? forThread;

    private readonly ArrayBufferWriter<byte> json = new(64 * 1024);
    private Utf8JsonWriter? writer;
    private byte[] cipher = [];
    private byte[] file = [];

    /// <summary>The encoder of the calling thread.</summary>
    public static SaveFileEncoder ForThread => forThread ??= new SaveFileEncoder();

    /// <summary>The file's bytes; valid until this thread encodes the next file.</summary>
    public ReadOnlyMemory<byte> Encode(SaveSnapshot snapshot, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        json.ResetWrittenCount();
        if (writer is null) writer = DataItemJson.CreateWriter(json);
        else writer.Reset(json);
        snapshot.WriteJson(writer);

        var plain = json.WrittenSpan;
        Grow(ref cipher, SaveFileCipher.CipherLength(plain.Length));
        int cipherLength = SaveFileCipher.Encrypt(plain, key, cipher);

        Grow(ref file, ByteOrderMark.Length + Base64.GetMaxEncodedToUtf8Length(cipherLength));
        ByteOrderMark.CopyTo(file, 0);
        var status = Base64.EncodeToUtf8(cipher.AsSpan(0, cipherLength), file.AsSpan(ByteOrderMark.Length), out _, out int written);
        if (status != OperationStatus.Done) throw new InvalidOperationException($"Base64 encoding stopped: {status}.");
        return file.AsMemory(0, ByteOrderMark.Length + written);
    }

    private static void Grow(ref byte[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new byte[Math.Max(size, buffer.Length * 2)];
    }
}
