/*
 * Saves a camera's matrices and field of view as JSON text and reads them back. The static ToJson
 * copies a live camera into a new record, and the instance ToJson writes that record out. For text
 * that does not parse, FromBytes gives null, while FromJson gives a record of zeros.
 */
using System.Text;
using System.Text.Json;
using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The camera that drew a map's minimap picture: its three matrices and its vertical field of view.</summary>
public sealed class MinimapJson
{
    /// <summary>
    /// The field names double as JSON keys through nameof on both sides, so after a rename, records
    /// already stored read as zeros for that member.
    /// </summary>
    public Matrix4x4 worldToCamera;
    public Matrix4x4 cameraToWorld;
    public Matrix4x4 projection;
    public float fov;

    public static MinimapJson FromJson(string jsonStr)
    {
        var r = new MinimapJson();
        if (MapJson.Parse(jsonStr) is not { } o) return r;
        r.worldToCamera = MapJson.Matrix(o, nameof(worldToCamera));
        r.cameraToWorld = MapJson.Matrix(o, nameof(cameraToWorld));
        r.projection = MapJson.Matrix(o, nameof(projection));
        r.fov = MapJson.Float(o, nameof(fov));
        return r;
    }

    /// <summary>The record of a camera; null for none.</summary>
    public static string? ToJson(Camera? camera)
    {
        if (camera is null || !camera.IsAlive()) return null;
        return new MinimapJson
        {
            worldToCamera = camera.WorldToCameraMatrix,
            cameraToWorld = camera.CameraToWorldMatrix,
            projection = camera.ProjectionMatrix,
            fov = camera.FieldOfView,
        }.ToJson();
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // This using block ends before the stream is read, because disposing the writer flushes
        // its buffered bytes into the stream.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            MapJson.Matrix(w, nameof(worldToCamera), worldToCamera);
            MapJson.Matrix(w, nameof(cameraToWorld), cameraToWorld);
            MapJson.Matrix(w, nameof(projection), projection);
            w.WriteNumber(nameof(fov), fov);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a minimap-camera-data asset; null when it holds no record.</summary>
    public static MinimapJson? FromBytes(byte[]? bytes) =>
        MapAssetStrings.ReadOne(bytes) is { } text && MapJson.Parse(text) is not null ? FromJson(text) : null;
}
