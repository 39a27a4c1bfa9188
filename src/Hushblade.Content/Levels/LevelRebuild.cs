using System.Numerics;

namespace Hushblade.Content;

/// <summary>
/// What a level rebuilt after its layout file was saved takes over from the one before: the camera's orbit and the
/// player's place, so the view stays where it was (the player goes back to the start when that place is no floor now).
/// </summary>
public sealed record LevelRebuild(string Path, float Yaw, float Pitch, float Distance, Vector3 PlayerPosition, Quaternion PlayerRotation);
