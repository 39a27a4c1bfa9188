using System.Numerics;
using Hushblade.Engine;

namespace Orrin.Vellum2017.Examples;

/// <summary>Spins its object about its own up axis at a constant rate.</summary>
public class Rotation : Behaviour
{
    /// <summary>Scene setting: degrees per second of scaled time.</summary>
    internal float rotationSpeed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, rotationSpeed * Time.DeltaTime, 0f));
}
