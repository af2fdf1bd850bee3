namespace Kit.Seams;

/// <summary>The camera look on the player's camera, as the kit's weapons, aiming and respawn drive it.</summary>
public interface IKitLook
{
    /// <summary>Respawn enables the look again.</summary>
    bool Enabled { get; set; }

    /// <summary>Pending horizontal recoil in degrees; each shot adds its kick.</summary>
    float RecoilX { get; set; }

    /// <summary>Pending vertical recoil in degrees; each shot adds its kick.</summary>
    float RecoilY { get; set; }

    /// <summary>The player's sensitivity setting, read by the aiming code every frame.</summary>
    float Sensitivity { get; }

    /// <summary>The sensitivity applied this frame: the setting, times the weapon's zoom factor while aiming.</summary>
    float SensitivityAmt { get; set; }

    /// <summary>Game time of the last instant move of the view (respawn), so the look snaps instead of easing.</summary>
    float PlayerMovedTime { get; set; }

    /// <summary>Change of the horizontal angle this frame, for the weapon's sway.</summary>
    float HorizontalDelta { get; }
}
