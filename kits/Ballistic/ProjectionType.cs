namespace QuilloBallistic;

/// <summary>The plane a salvo's fan opens in.</summary>
public enum ProjectionType
{
    /// <summary>The fan turns about the up axis: its offsets change the yaw.</summary>
    HORIZONTAL = 0,

    /// <summary>The fan tilts up and down: its offsets change the pitch.</summary>
    VERTICAL = 1,
}
