using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.activities;

// An investor of the content: who it is and which kind of milestones its deals set.
public class Investor
{
    public string? Name;
    public string? defaultImagePath;
    public Sprite? defaultImage;
    public string? Profile;
    public investationtype type;
    public string[] happytext = [];
    public string[] dissapointedtext = [];
    public string[] happyinvesttext = [];
    public string[] dissapointedinvesttext = [];
    public investorevent[] beneficialevent = [];
    public investorevent[] disasterevent = [];
    public investorevent[] requestevent = [];

    public Sprite? DefaultImage => defaultImage ?? ContentPictures.Load("UI/Character/DialoguePortrait/", defaultImagePath);
}
