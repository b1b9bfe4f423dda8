/*
 * Turns an enum value into a cached parameter name and hands it to the animator; with no animator
 * set, both setters do nothing.
 */
using Washline.Engine;
using Washline.Engine.Animation;

namespace Players;

/// <summary>Sets a character's or machine's animator parameters by the names of <see cref="PlayerAnimState"/>.</summary>
public class AnimManager : Component
{
    /// <summary>
    /// Indexed by the enum's number, which works only while its values run from 0 without gaps.
    /// </summary>
    private static readonly string[] ParameterNames = Enum.GetNames<PlayerAnimState>();

    public Animator? animator;

    public void SetAnimTrigger(PlayerAnimState animState) => animator?.SetTrigger(NameOf(animState));

    public void SetAnimBool(PlayerAnimState animState, bool state) => animator?.SetBool(NameOf(animState), state);

    private static string NameOf(PlayerAnimState animState) =>
        (uint)animState < (uint)ParameterNames.Length ? ParameterNames[(int)animState] : animState.ToString();
}
