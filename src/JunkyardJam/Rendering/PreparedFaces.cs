namespace JunkyardJam.Rendering;

/// <summary>The system's faces as found before the window opened, with their atlases rasterised for the window's first scale.</summary>
/// <param name="RegularPath">The regular face's file, or null when none was found.</param>
/// <param name="BoldPath">The bold face's file (the regular one when there is no bold), or null.</param>
/// <param name="Scale">The window scale the atlases were made for.</param>
/// <param name="Regular">The regular face's atlases, one a size tier; empty when they could not be made.</param>
/// <param name="Bold">The bold face's atlases, likewise.</param>
internal sealed record PreparedFaces(string? RegularPath, string? BoldPath, float Scale, FaceAtlas[] Regular, FaceAtlas[] Bold);
