using Snowcrew.Engine.Core;
using Snowcrew.Engine.Prefs;
using Snowcrew.Game.Flow;

namespace Snowcrew.Game.Settings;

/// <summary>
/// The player's sound, music, vibration and volume choices in the preference store, and their
/// effect on the world's mixer. A key that is missing reads as the default: everything on, full
/// volume.
/// </summary>
public static class GameSettings
{
    public const string MusicKey = "Music";

    /// <summary>Whole percent, 0 to 100.</summary>
    public const string VolumeKey = "Volume";

    public static bool SoundOn(PreferenceStore prefs) => Flag(prefs, GlobalGameManager.SoundKey);

    public static bool MusicOn(PreferenceStore prefs) => Flag(prefs, MusicKey);

    public static bool VibrationOn(PreferenceStore prefs) => Flag(prefs, GlobalGameManager.VibrateKey);

    public static float Volume(PreferenceStore prefs) =>
        prefs.HasKey(VolumeKey) ? Math.Clamp(prefs.GetInt(VolumeKey), 0, 100) / 100f : 1f;

    /// <summary>Puts the stored choices into the world's mixer.</summary>
    public static void Apply(GameWorld world)
    {
        var prefs = world.Prefs;
        world.Audio.SoundOn = SoundOn(prefs);
        world.Audio.MusicOn = MusicOn(prefs);
        world.Audio.Volume = Volume(prefs);
    }

    public static void SetSound(GameWorld world, bool on) => SetFlag(world, GlobalGameManager.SoundKey, on);

    public static void SetMusic(GameWorld world, bool on) => SetFlag(world, MusicKey, on);

    public static void SetVibration(GameWorld world, bool on) => SetFlag(world, GlobalGameManager.VibrateKey, on);

    /// <summary>Stored in whole percent, so the value read back is what the slider shows.</summary>
    public static void SetVolume(GameWorld world, float volume)
    {
        world.Prefs.SetInt(VolumeKey, (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f));
        Apply(world);
    }

    private static bool Flag(PreferenceStore prefs, string key) => !prefs.HasKey(key) || prefs.GetInt(key) != 0;

    private static void SetFlag(GameWorld world, string key, bool on)
    {
        world.Prefs.SetInt(key, on ? 1 : 0);
        Apply(world);
    }
}
