/*
 * Turns a file name, a kind of damage and a seed into damaged bytes. Of draws the three, and Apply
 * seeds one Random and hands it to the helper that the kind selects, so every choice follows from
 * the seed and the order of the draws. Four kinds work on the raw bytes; the others parse the
 * JSON, change one container and write the tree out again. Adding or reordering a draw changes
 * what an already reported seed produces.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Snowcrew.ContentDamage;

/// <summary>Draws damaged variants of the shipped files and makes their bytes.</summary>
public static class Damage
{
    /// <summary>
    /// Lets Restructure read files with comments and trailing commas; the node tree keeps neither,
    /// so its output has none.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Must be a string that no content file holds, because the swap in Restructure replaces every
    /// quoted occurrence in the written text.
    /// </summary>
    private const string NestMark = "nested-value-goes-here";

    /// <summary>
    /// A JsonNode can have only one parent, so these shared nodes are cloned before they go into a
    /// tree. The null entry is written as JSON null.
    /// </summary>
    private static readonly JsonNode?[] WrongValues =
        ["x", 7, -1, true, false, null, new JsonArray(), new JsonObject(), new JsonArray(1, 2), "#GG0000", ""];

    /// <summary>
    /// Covers range edges as well as size: 2147483648 is one more than an int holds, 1e308 fits a
    /// double but not a float, and zero and tiny values are here too.
    /// </summary>
    private static readonly double[] HugeNumbers =
        [1e7, -1e7, 9e18, -9e18, 1e308, -1e308, 2147483648, 4294967296, 3.4e38, 1e-45, 0, -0.0001, 123456789];

    private static readonly byte[][] BadUtf8 =
        [[0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xE2, 0x82], [0x80]];

    /// <summary>A damaged variant of any of the files, by any kind of damage.</summary>
    public static Gen<DamagedFile> Of(ShippedContent content) =>
        Gen.Select(Gen.Int[0, content.Files.Count - 1], Gen.Int[0, Enum.GetValues<DamageKind>().Length - 1], Gen.Int,
            (file, kind, seed) => new DamagedFile(content.Files[file], (DamageKind)kind, seed));

    /// <summary>The damaged bytes; the same variant always gives the same bytes.</summary>
    public static byte[] Apply(DamagedFile d, byte[] original)
    {
        var random = new Random(d.Seed);
        // Truncation keeps between 0 and length - 1 bytes, so a file that is not empty loses at
        // least its last byte. Any kind without an arm of its own goes to Restructure.
        return d.Kind switch
        {
            DamageKind.Truncated => original[..random.Next(original.Length)],
            DamageKind.BytesFlipped => Flip(original, random),
            DamageKind.InvalidUtf8 => InsertBadUtf8(original, random),
            DamageKind.ByteOrderMark => [0xEF, 0xBB, 0xBF, .. original],
            _ => Restructure(d.Kind, original, random),
        };
    }

    private static byte[] Flip(byte[] original, Random random)
    {
        // The caller's array is the one ShippedContent keeps and the file is later restored from,
        // so the flips go into a copy.
        var bytes = (byte[])original.Clone();
        // The upper bound is exclusive: 1 to 8 flips.
        var flips = random.Next(1, 9);
        for (var i = 0; i < flips; i++)
        {
            // The mask is never 0, since XOR with 0 would leave the byte as it was. An index may
            // be drawn twice.
            bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
        }
        return bytes;
    }

    /// <summary>Bad bytes inside a text (a key or a value) most of the time, anywhere otherwise.</summary>
    private static byte[] InsertBadUtf8(byte[] original, Random random)
    {
        var quotes = new List<int>();
        for (var i = 0; i < original.Length; i++)
        {
            if (original[i] == (byte)'"')
            {
                // The index just behind the quote: {"a":1} gives 2 and 4.
                quotes.Add(i + 1);
            }
        }
        // Three times in four a place behind a quote, otherwise any place from 0 to the length,
        // the end included. Without quotes the second draw is skipped.
        var at = quotes.Count > 0 && random.Next(4) > 0 ? quotes[random.Next(quotes.Count)] : random.Next(original.Length + 1);
        var bad = BadUtf8[random.Next(BadUtf8.Length)];
        return [.. original[..at], .. bad, .. original[at..]];
    }

    /// <summary>
    /// Needs valid JSON with an object or array at its root, or there is no container to draw. When
    /// the drawn container does not suit the kind, such as an array for KeyRemoved, the content
    /// comes back rewritten but otherwise unchanged.
    /// </summary>
    private static byte[] Restructure(DamageKind kind, byte[] original, Random random)
    {
        var root = JsonNode.Parse(original, null, Lenient)!;
        var containers = new List<JsonNode>();
        Collect(root, containers);
        var target = containers[random.Next(containers.Count)];
        switch (kind)
        {
            case DamageKind.KeyRemoved when target is JsonObject o && o.Count > 0:
                o.Remove(o.GetAt(random.Next(o.Count)).Key);
                break;
            case DamageKind.KeyRenamed when target is JsonObject o && o.Count > 0:
                var (key, value) = o.GetAt(random.Next(o.Count));
                // For "scale" the three results are "scalex", "SCALE" and "cale"; a one-letter key
                // becomes "_" in the last case.
                var renamed = random.Next(3) switch { 0 => key + "x", 1 => key.ToUpperInvariant(), _ => key.Length > 1 ? key[1..] : "_" };
                // A name already in the object, the unchanged key included, is skipped so that no
                // other member is overwritten.
                if (!o.ContainsKey(renamed))
                {
                    // Removing comes first because a node that still has a parent cannot be
                    // assigned again. The renamed member ends up last.
                    o.Remove(key);
                    o[renamed] = value;
                }
                break;
            case DamageKind.WrongValueType:
                Replace(target, random, WrongValues[random.Next(WrongValues.Length)]?.DeepClone());
                break;
            case DamageKind.HugeNumber:
                Replace(target, random, JsonValue.Create(HugeNumbers[random.Next(HugeNumbers.Length)]));
                break;
            case DamageKind.DeepNesting:
                Replace(target, random, JsonValue.Create(NestMark));
                // Depth is 20 half the time, otherwise 30 to 2999, as arrays or as objects. The
                // quotes go with the mark, so the nesting lands as a value: depth 2 gives [[]] or
                // {"a":{"a":1}}.
                var text = root.ToJsonString().Replace($"\"{NestMark}\"", Nest(random.Next(2) == 0 ? 20 : random.Next(30, 3000), random.Next(2) == 0), StringComparison.Ordinal);
                return Encoding.UTF8.GetBytes(text);
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Lists a container before its children, in document order, so a seed picks the same one each
    /// time. Empty containers count too; JSON null appears as a null reference and is skipped.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> containers)
    {
        if (node is JsonObject o)
        {
            containers.Add(o);
            foreach (var (_, v) in o)
            {
                if (v is not null)
                {
                    Collect(v, containers);
                }
            }
        }
        else if (node is JsonArray a)
        {
            containers.Add(a);
            foreach (var v in a)
            {
                if (v is not null)
                {
                    Collect(v, containers);
                }
            }
        }
    }

    /// <summary>Puts the value in place of one member of an object or one item of an array.</summary>
    private static void Replace(JsonNode container, Random random, JsonNode? value)
    {
        // An empty container matches neither branch and stays as it is.
        if (container is JsonObject o && o.Count > 0)
        {
            o[o.GetAt(random.Next(o.Count)).Key] = value;
        }
        else if (container is JsonArray a && a.Count > 0)
        {
            a[random.Next(a.Count)] = value;
        }
    }

    /// <summary>Written as text: a node tree this deep is past the JSON writer's own depth limit.</summary>
    private static string Nest(int depth, bool arrays) => arrays
        ? new string('[', depth) + new string(']', depth)
        : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
}
