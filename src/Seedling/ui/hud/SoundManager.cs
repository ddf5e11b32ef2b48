using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.ui.hud;

/// <summary>Sound effects (stand-in until the sound player lands).</summary>
public enum soundtype
{
    click = 0,
    open = 1,
    cashout = 2,
    win = 18,
}

/// <summary>
/// The music and sound player on the controller's object (stand-in until the sound area lands): it
/// keeps the state the controller reads and plays nothing.
/// </summary>
public class SoundManager : Behaviour
{
    public string currentbgm = "";
    public float volume = 0.75f;
    public bool paused;
    public bool playing;

    public void playsongs(soundtype sound)
    {
        if (!SaveLoad.gameSetting.Sfxenable) return;
        _ = sound;
    }

    public void playrandomsongs(int which) => _ = which;

    public void nextsongs(int step) => _ = step;

    public void initialsongs(string label)
    {
        _ = label;
        playing = SaveLoad.gameSetting.Bgmenable;
    }

    public void playexitsongs() { }

    public void pausemusic() => paused = true;

    public void resumemusic() => paused = false;

    public void stopmusic() => playing = false;

    public void updatesoundssetting(bool initbgm)
    {
        if (initbgm && SaveLoad.gameSetting.Bgmenable) initialsongs("");
    }
}
