namespace Quillo.Tools.Extensions;

/// <summary>A curve: eased progress of a progress value.</summary>
public delegate float InterpolateFunc(float t);
