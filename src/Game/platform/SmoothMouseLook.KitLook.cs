using Kit.Seams;

// The look as the kit's aiming, weapons and respawn drive it.
public partial class SmoothMouseLook : IKitLook
{
    float IKitLook.RecoilX { get => recoilX; set => recoilX = value; }

    float IKitLook.RecoilY { get => recoilY; set => recoilY = value; }

    float IKitLook.Sensitivity => sensitivity;

    float IKitLook.SensitivityAmt { get => sensitivityAmt; set => sensitivityAmt = value; }

    float IKitLook.PlayerMovedTime { get => playerMovedTime; set => playerMovedTime = value; }

    float IKitLook.HorizontalDelta => horizontalDelta;
}
