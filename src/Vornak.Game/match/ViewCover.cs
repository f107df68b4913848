namespace Vornak.Match;

/// <summary>
/// What stands in front of the fight at the edges of the view (a frame, rows of controls), as shares of the
/// view's half height: along the top, along the bottom and along each side. None covers nothing.
/// </summary>
public readonly record struct ViewCover(float Top, float Bottom, float Sides);
