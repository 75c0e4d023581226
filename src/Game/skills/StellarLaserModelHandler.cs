using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Skills;

/// <summary>The stellar laser card's showcase: a satellite locks on, fires its beam, leaves; four seconds a cycle.</summary>
public class StellarLaserModelHandler : Script
{
    public GameObject? LockEffect;
    public GameObject? Sattelite;
    public GameObject? Explosion;

    protected override void OnEnable() => StartRoutine(_anim());

    IEnumerator _anim()
    {
        while (true)
        {
            Init();
            yield return Wait.Seconds(1.5f);
            LockEffect?.SetActive(false);
            Explosion?.SetActive(true);
            yield return Wait.Seconds(1.5f);
            Sattelite?.SetActive(false);
            yield return Wait.Seconds(1f);
        }
    }

    void Init()
    {
        Sattelite?.SetActive(true);
        LockEffect?.SetActive(true);
        Explosion?.SetActive(false);
    }
}
