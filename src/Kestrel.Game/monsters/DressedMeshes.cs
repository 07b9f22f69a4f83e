using System.Text;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Monsters;

/// <summary>One merged mesh a body is dressed in: all its pieces of one material on one joint.</summary>
public readonly record struct DressedPiece(string Joint, string Material, Mesh Mesh);

/// <summary>
/// The merged meshes a body modelled in code is dressed in, made once per content version and kept in the
/// content cache (in memory across scene loads, on disk for the next start): modelling every claw, plate
/// and tooth again was a good part of a mission's start.
/// </summary>
public static class DressedMeshes
{
    private const int Version = 1;

    /// <summary>
    /// The pieces of the body called <paramref name="name"/>, made by <paramref name="make"/> from <paramref name="inputs"/>
    /// and the code of <paramref name="maker"/>. A stored entry naming a joint or material that <paramref name="known"/>
    /// does not know is not this body's: it is made again.
    /// </summary>
    public static IReadOnlyList<DressedPiece> Kept(ContentCache cache, string name, string inputs, Type maker, Func<List<DressedPiece>> make,
        Func<string, string, bool> known) =>
        cache.Get(ContentCache.Key("dressed", name + "\n" + inputs, maker), make, Encode, b => Decode(b, known));

    public static byte[] Encode(List<DressedPiece> pieces)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8))
        {
            w.Write(Version);
            w.Write(pieces.Count);
            foreach (var (joint, material, mesh) in pieces)
            {
                w.Write(joint);
                w.Write(material);
                MeshCodec.Write(w, mesh);
            }
        }
        return ms.ToArray();
    }

    /// <summary>The pieces in <paramref name="bytes"/>, or null when they are not a sound entry of a body <paramref name="known"/> describes.</summary>
    public static List<DressedPiece>? Decode(byte[] bytes, Func<string, string, bool> known)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        if (r.ReadInt32() != Version) return null;
        int count = r.ReadInt32();
        if (count < 0 || count > bytes.Length / 16) return null;
        var pieces = new List<DressedPiece>(count);
        for (int i = 0; i < count; i++)
        {
            string joint = r.ReadString(), material = r.ReadString();
            if (!known(joint, material)) return null;
            pieces.Add(new DressedPiece(joint, material, MeshCodec.Read(r)));
        }
        return r.BaseStream.Position == bytes.Length ? pieces : null;
    }
}
