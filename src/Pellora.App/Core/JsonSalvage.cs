using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pellora.App.Core;

/// <summary>
/// Reads a stored record document whose text is sound JSON but holds a value of the wrong type somewhere (a text
/// where a number belongs, a number where a list belongs): the member that does not read is left out, so it keeps
/// its default like a missing one, and every other member is kept. One bad value then costs that value, not the
/// favourites and progress stored beside it.
/// </summary>
public static class JsonSalvage
{
    /// <summary>How many members may be left out before the document counts as unreadable.</summary>
    public const int MaxDroppedMembers = 32;

    /// <summary>
    /// The record read the app's way (<see cref="AppJson.Deserialize{T}"/>), leaving out each member that does not
    /// read; the JSON path and reason of each one left out are added to <paramref name="dropped"/>.
    /// </summary>
    /// <exception cref="JsonException">
    /// The text is not JSON, its root does not read, or more than <see cref="MaxDroppedMembers"/> members do not.
    /// </exception>
    public static T? DeserializeKeepingWhatReads<T>(string json, ICollection<string> dropped)
    {
        ArgumentNullException.ThrowIfNull(dropped);
        JsonException error;
        try
        {
            return AppJson.Deserialize<T>(json);
        }
        catch (JsonException e)
        {
            error = e;
        }

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            throw error;
        }

        for (var attempt = 0; attempt < MaxDroppedMembers; attempt++)
        {
            string text;
            try
            {
                if (root is null || !TryRemove(root, error.Path))
                {
                    throw error;
                }

                text = root.ToJsonString();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A member name given twice: the node tree cannot hold the document, so it is not salvaged.
                throw error;
            }

            dropped.Add(error.Path + ": " + error.Message);

            try
            {
                return AppJson.Deserialize<T>(text);
            }
            catch (JsonException e)
            {
                error = e;
            }
        }

        throw error;
    }

    /// <summary>Removes the member or list element a path such as "$.gameInfo.roleDataList[2].chatState" names.</summary>
    private static bool TryRemove(JsonNode root, string? path)
    {
        if (!TryParse(path, out var steps) || steps.Count == 0)
        {
            return false;
        }

        var parent = root;
        foreach (var step in steps.Take(steps.Count - 1))
        {
            parent = step switch
            {
                string name when parent is JsonObject obj && obj.TryGetPropertyValue(name, out var child) => child,
                int index when parent is JsonArray list && index < list.Count => list[index],
                _ => null,
            };
            if (parent is null)
            {
                return false;
            }
        }

        switch (steps[^1])
        {
            case string name when parent is JsonObject obj:
                return obj.Remove(name);
            case int index when parent is JsonArray list && index < list.Count:
                list.RemoveAt(index);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The steps of a path from the root: member names as text, list positions as numbers. Only the records' own
    /// plain member names can stand in a path (members a record does not have are passed over, never reported).
    /// </summary>
    private static bool TryParse(string? path, out List<object> steps)
    {
        steps = [];
        if (path is null || !path.StartsWith('$'))
        {
            return false;
        }

        var at = 1;
        while (at < path.Length)
        {
            if (path[at] == '.')
            {
                var end = path.IndexOfAny(['.', '['], at + 1);
                end = end < 0 ? path.Length : end;
                if (end == at + 1)
                {
                    return false;
                }

                steps.Add(path[(at + 1)..end]);
                at = end;
            }
            else if (path[at] == '[')
            {
                var end = path.IndexOf(']', at + 1);
                if (end < 0 || !int.TryParse(path.AsSpan(at + 1, end - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                {
                    return false;
                }

                steps.Add(index);
                at = end + 1;
            }
            else
            {
                return false;
            }
        }

        return true;
    }
}
