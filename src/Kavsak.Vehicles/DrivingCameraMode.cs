namespace Kavsak.Vehicles;

/// <summary>The driving camera's views, in the order the camera button steps through them.</summary>
public enum DrivingCameraMode
{
    /// <summary>Behind and above the car, at <see cref="DrivingCamera.ThirdPersonDistance"/>.</summary>
    ThirdPerson,

    /// <summary>The driver's seat.</summary>
    FirstPerson,

    /// <summary>On the bonnet, looking ahead.</summary>
    Hood,

    /// <summary>Low at the front bumper.</summary>
    Bumper,
}
