namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Something living in video memory. Created, uploaded and disposed on the window's thread only:
/// there is no finalizer because OpenGL cannot be called from the finalizer thread.
/// </summary>
public abstract class GpuResource : IDisposable
{
    /// <summary>Version of the source data last uploaded; -1 before the first upload.</summary>
    public int Version { get; protected set; } = -1;

    public bool IsDisposed { get; private set; }

    /// <summary>True while video memory is held.</summary>
    public abstract bool IsUploaded { get; }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Release();
    }

    /// <summary>Frees the video memory; safe to call when nothing was uploaded.</summary>
    protected abstract void Release();
}
