using System.Numerics;
using Kiln;

namespace Morphrun.Content.Parts;

/// <summary>A piece of an animal head that swings: its mesh, modelled about its pivot, where the pivot stands on the head, and the way from it to the tip.</summary>
internal sealed record SwingingPiece(string Name, Mesh Mesh, Vector3 Pivot, Vector3 Tip);
