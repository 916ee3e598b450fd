namespace Showlet.Platform.Microphone;

public enum MicrophoneResult
{
    Ok = 0,

    /// <summary>No capture device exists, or none could be opened.</summary>
    NoMicrophone = 1,

    /// <summary>The device is capturing already; the running capture is left alone.</summary>
    AlreadyCapturing = 2,

    /// <summary>The device opened but refused to start.</summary>
    DeviceError = 3,

    InvalidParameter = 4,
}
