/*
 * Window mode choices, whose member names, lower-cased, are the settings file's values, so
 * renaming one makes saved files fall back to the default.
 */
namespace Game.Profile;

public enum WindowMode
{
    Windowed,
    Fullscreen,
    Borderless,
}
