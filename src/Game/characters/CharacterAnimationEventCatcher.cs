/*
 * Enemy.Kill adds this receiver just before it destroys the Enemy component, so animation events
 * that still fire while the body remains are logged and change nothing.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Takes the animation events of a dead character whose <see cref="Character"/> component was removed.</summary>
public class CharacterAnimationEventCatcher : Component, IAnimationEventReceiver
{
    public void SetAnimation(string anAnimation) =>
        Log.Info("[CharacterAnimationEventCatcher] We're dead, but still let's try to SET: " + anAnimation);

    public void ResetAnimation(string anAnimation) =>
        Log.Info("[CharacterAnimationEventCatcher] We're dead, but still let's try to RESET: " + anAnimation);

    public void PlaySFX(string aSoundEffect) =>
        Log.Info("[CharacterAnimationEventCatcher] We're dead, but still let's try to play a SFX: " + aSoundEffect);

    /// <summary>
    /// Uses the same three names as Character.OnAnimationEvent, so clips need no change for a dead
    /// body; any other name is ignored without a log line.
    /// </summary>
    public void OnAnimationEvent(string function, string argument)
    {
        switch (function)
        {
            case "SetAnimation": SetAnimation(argument); break;
            case "ResetAnimation": ResetAnimation(argument); break;
            case "PlaySFX": PlaySFX(argument); break;
        }
    }
}
