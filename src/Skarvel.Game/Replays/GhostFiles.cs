using System.Globalization;
using Skarvel.Platform.App;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Replays;

namespace Skarvel.Game.Replays;

/// <summary>
/// The best runs, one file per level and vehicle in the data folder's "ghosts" folder:
/// "level01-vehicle08.ghost" for a level that seats the chosen vehicle, "level03.ghost" for one with
/// its own (the glider). Each is a checksummed motion clip (see <see cref="MotionClip"/>) with the
/// run's level, vehicle, stars and time; a file cut short, damaged, or made for another level or
/// vehicle is left alone with a line in the log, and the level plays without a ghost. A file is
/// replaced whole or not at all.
/// </summary>
public static class GhostFiles
{
    public const string FolderName = "ghosts";
    public const string LevelFact = "level", VehicleFact = "vehicle", StarsFact = "stars", TenthsFact = "tenths";

    /// <summary>The folder beside the preferences; null for a game that keeps nothing on disk.</summary>
    public static string Folder(Prefs prefs) =>
        prefs.FilePath.Length == 0 ? null : Path.Combine(Path.GetDirectoryName(prefs.FilePath) ?? ".", FolderName);

    /// <summary>"vehicle08" for the chosen vehicle 7 (counted from 0); the kind's own object's name otherwise.</summary>
    public static string VehicleKey(int chosenVehicle) => "vehicle" + (chosenVehicle + 1).ToString("00", CultureInfo.InvariantCulture);

    public static string FileName(int level, string vehicle) =>
        "level" + level.ToString("00", CultureInfo.InvariantCulture) + (vehicle is null ? "" : "-" + vehicle) + ".ghost";

    /// <summary>The run kept for a level and vehicle (null: the kind's own object), or null when none is, or the file is not fit to use (said in <paramref name="log"/> unless null).</summary>
    public static KeptRun Read(Prefs prefs, int level, string vehicle, GameLog log)
    {
        if (Folder(prefs) is not { } folder) return null;
        string path = Path.Combine(folder, FileName(level, vehicle));
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write($"ghost: {path} cannot be read ({e.Message}); the level plays without a ghost");
            return null;
        }
        try
        {
            var clip = MotionClip.Decode(bytes);
            var run = KeptRun.Of(clip);
            if (run.Level != level || run.Vehicle != (vehicle ?? ""))
                throw new MotionDataException($"is the best run of level {run.Level} in \"{run.Vehicle}\", not of level {level} in \"{vehicle}\"");
            return run;
        }
        catch (MotionDataException e)
        {
            log?.Write($"ghost: {path} {e.Message}; ignored, the level plays without a ghost");
            return null;
        }
    }

    /// <summary>Keeps a run as the best of its level and vehicle; a file that cannot be written is said in the log and the old one stays.</summary>
    public static void Write(Prefs prefs, MotionClip clip, int level, string vehicle, GameLog log)
    {
        if (Folder(prefs) is not { } folder) return;
        string path = Path.Combine(folder, FileName(level, vehicle));
        try
        {
            Directory.CreateDirectory(folder);
            WholeFile.Write(path, clip.Encode());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"ghost: the best run could not be kept in {path} ({e.Message})");
        }
    }
}

/// <summary>A best run as its file keeps it: the clip and how good the run was.</summary>
public sealed record KeptRun(MotionClip Clip, int Level, string Vehicle, int Stars, int Tenths)
{
    public static KeptRun Of(MotionClip clip) => new(clip, Whole(clip, GhostFiles.LevelFact), clip.Facts.GetValueOrDefault(GhostFiles.VehicleFact) ?? "",
        Whole(clip, GhostFiles.StarsFact), Whole(clip, GhostFiles.TenthsFact));

    /// <summary>More stars, or as many in less time.</summary>
    public bool IsBeatenBy(int stars, int tenths) => stars > Stars || (stars == Stars && tenths < Tenths);

    private static int Whole(MotionClip clip, string fact) =>
        clip.Facts.TryGetValue(fact, out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new MotionDataException($"has no {fact} it could be judged by");
}
