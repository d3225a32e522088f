using Engine;
using Engine.Animation;

namespace Game.Gameplay.Combat;

/// <summary>On entering its state: sets the bool <see cref="boolName"/> to <see cref="status"/> and clears the "combo" and "roll" triggers.</summary>
public sealed class BoolOperator1 : StateBehaviour
{
    public string boolName = "";
    public bool status;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (animator.HasParameter(boolName)) animator.SetBool(boolName, status);
        if (animator.HasParameter("combo")) animator.ResetTrigger("combo");
        if (animator.HasParameter("roll")) animator.ResetTrigger("roll");
    }
}

/// <summary>Counts the seconds spent in its state into the float <see cref="timerName"/>; leaving the state sets it back to 0.</summary>
public sealed class ResetTimer : StateBehaviour
{
    public string timerName = "";
    public float time;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        time += Time.DeltaTime;
        if (animator.HasParameter(timerName)) animator.SetFloat(timerName, time);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        time = 0f;
        if (animator.HasParameter(timerName)) animator.SetFloat(timerName, 0f);
    }
}
