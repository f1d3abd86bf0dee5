namespace Platform.Hosting;

/// <summary>A host that can save the frame it is drawing as a picture; a headless host has none.</summary>
public interface IFrameCapture
{
    /// <summary>Saves the frame being drawn now (or the next one) as a PNG at <paramref name="path"/>.</summary>
    void CaptureFrame(string path);
}
