/*
 * Holds the look state as plain settable values, so tests can prepare it and read back what the
 * kit wrote.
 */
using Kit.Seams;

namespace Kit.Tests.Support;

public sealed class FakeLook : IKitLook
{
    public bool Enabled { get; set; } = true;
    public float RecoilX { get; set; }
    public float RecoilY { get; set; }
    public float Sensitivity { get; set; } = 4f;
    public float SensitivityAmt { get; set; } = 4f;
    public float PlayerMovedTime { get; set; }
    public float HorizontalDelta { get; set; }
}
