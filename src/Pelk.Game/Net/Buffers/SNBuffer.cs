namespace Pelk.PelkEngine.Base;

/// <summary>
/// A growable byte stream with one writer and one reader over it, a writing and a reading mode and a reference
/// count. It carries every frame of the game-server connection and every datagram; free buffers wait in one
/// pool that every thread shares.
/// </summary>
public sealed partial class SNBuffer
{
    /// <summary>A recycled buffer whose stream grew beyond this keeps none of it.</summary>
    private const int KeptCapacity = 1024;

    // Owners on several threads read these, so every access is fully ordered.
    private volatile MemoryStream mStream;
    private volatile BinaryWriter mWriter;
    private volatile BinaryReader mReader;
    private volatile int mCounter;
    private volatile int mSize;
    private volatile bool mWriting;
    private readonly byte[] mPacketBuffer = new byte[4];

    public SNBuffer()
    {
        mStream = new MemoryStream();
        mWriter = new BinaryWriter(mStream);
        mReader = new BinaryReader(mStream);
        mWriting = true;
    }

    ~SNBuffer()
    {
        mStream.Dispose();
    }

    /// <summary>Bytes written so far while writing; bytes left to read while reading.</summary>
    public int size => mWriting ? (int)mStream.Position : mSize - (int)mStream.Position;

    public int position
    {
        get => (int)mStream.Position;
        set => mStream.Seek(value, SeekOrigin.Begin);
    }

    public MemoryStream stream => mStream;

    /// <summary>The whole underlying array, which may be longer than the valid bytes.</summary>
    public byte[] buffer => mStream.GetBuffer();

    internal bool isWriting => mWriting;

    internal int referenceCount => mCounter;

    public void MarkAsUsed()
    {
        lock (this) mCounter++;
    }

    public void ClearNotThreadSafe()
    {
        mSize = 0;
        mCounter = 0;
        if (mStream.Capacity > KeptCapacity)
        {
            mStream = new MemoryStream();
            mReader = new BinaryReader(mStream);
            mWriter = new BinaryWriter(mStream);
        }
        else
        {
            mStream.Seek(0, SeekOrigin.Begin);
        }
        mWriting = true;
    }

    public void Clear()
    {
        lock (this) ClearNotThreadSafe();
    }

    /// <summary>Makes <paramref name="target"/> hold the bytes this buffer has left to read.</summary>
    public void CopyTo(SNBuffer target)
    {
        target.BeginWriting(false);
        int count = size;
        if (count >= 1) target.mWriter.Write(buffer, position, count);
        target.EndWriting();
    }

    /// <summary>Starts over at 0, unless <paramref name="append"/> continues a buffer that is already writing.</summary>
    public BinaryWriter BeginWriting(bool append)
    {
        if (!append || !mWriting)
        {
            mStream.Seek(0, SeekOrigin.Begin);
            mSize = 0;
        }
        mWriting = true;
        return mWriter;
    }

    /// <summary>Writes from <paramref name="startOffset"/> on, padding a shorter stream with zeros up to it.</summary>
    public BinaryWriter BeginWriting(int startOffset)
    {
        if (position != startOffset)
        {
            if (mStream.Length < startOffset)
            {
                mStream.Seek(0, SeekOrigin.End);
                while (mStream.Length < startOffset) mStream.WriteByte(0);
            }
            else
            {
                mStream.Seek(startOffset, SeekOrigin.Begin);
            }
        }
        mSize = startOffset;
        mWriting = true;
        return mWriter;
    }

    /// <summary>Ends writing; afterwards <see cref="size"/> is the number of bytes written and reading starts at 0.</summary>
    public int EndWriting()
    {
        if (mWriting)
        {
            mWriting = false;
            mSize = (int)mStream.Position;
            mStream.Seek(0, SeekOrigin.Begin);
        }
        return mSize;
    }

    /// <summary>Switches to reading from the first byte; a buffer already reading keeps its place.</summary>
    public BinaryReader BeginReading()
    {
        if (mWriting)
        {
            mWriting = false;
            mSize = (int)mStream.Position;
            mStream.Seek(0, SeekOrigin.Begin);
        }
        return mReader;
    }

    public BinaryReader BeginReading(int startOffset)
    {
        if (mWriting)
        {
            mWriting = false;
            mSize = (int)mStream.Position;
        }
        mStream.Seek(startOffset, SeekOrigin.Begin);
        return mReader;
    }
}
