namespace Seedling.state;

/// <summary>The player's settings: sound volumes and switches, and the language.</summary>
public class Setting
{
    public float _sfx = 0.75f;
    public float _bgm = 0.75f;
    public bool _sfxenable = true;
    public bool _bgmenable = true;
    public int _lang;

    /// <summary>Sound-effect volume, 0 to 1.</summary>
    public float Sfx { get => _sfx; set => _sfx = value; }

    /// <summary>Music volume, 0 to 1.</summary>
    public float Bgm { get => _bgm; set => _bgm = value; }

    public bool Sfxenable { get => _sfxenable; set => _sfxenable = value; }

    public bool Bgmenable { get => _bgmenable; set => _bgmenable = value; }

    /// <summary>Index into the tuning values' language list.</summary>
    public int Lang { get => _lang; set => _lang = value; }

    /// <summary>Brings volumes read from a file back to 0..1; a volume that is no number is the default.</summary>
    public void Clamp()
    {
        _sfx = Volume(_sfx);
        _bgm = Volume(_bgm);
    }

    static float Volume(float v) => float.IsNaN(v) ? 0.75f : Math.Clamp(v, 0f, 1f);
}
