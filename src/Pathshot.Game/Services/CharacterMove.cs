namespace Pathshot.Game.Services;

/// <summary>What the player's character is acting out.</summary>
public enum CharacterMove
{
    /// <summary>At rest before a level starts: the pistol lowered, a slow sway.</summary>
    Idle,

    /// <summary>While a level is played: the pistol up and pointed ahead.</summary>
    Aim,

    /// <summary>The winning shot: a last aim, the kick of the shot, the body rocking back.</summary>
    Shoot,

    /// <summary>After a win: hops with the pistol held high.</summary>
    Celebrate,

    /// <summary>A trip over an obstacle on a run: a lurch forward and back, then on as before.</summary>
    Stumble,
}
