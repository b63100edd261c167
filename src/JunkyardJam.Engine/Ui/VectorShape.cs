namespace JunkyardJam.Engine.Ui;

/// <summary>
/// One shape of a <see cref="VectorPicture"/>. Coordinates and sizes are in the picture's own square:
/// (−1, −1) is its top-left corner, (1, 1) its bottom-right, y down; angles are in degrees, 0 pointing
/// right and growing clockwise.
/// </summary>
public abstract record VectorShape(VectorPaint Paint);
