/*
 * Runs the rifle's firing as a state machine whose state, timers and cartridge counts live in the
 * public fields of Gun. Shoot and Reload choose a state; Run, called from Gun.Update, handles one
 * state per call and moves it on. After a bolt-action shot the cooldown returns to ready with an
 * empty chamber, which starts the bolt, and the bolt chambers the next cartridge. An empty
 * magazine leads to a reload instead. Bolt and reload end by clip progress, not by a timer.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Animation = Platform.Animation.Animation;

namespace Game.Rifle;

/// <summary>
/// The rifle's fire cycle and ammunition: the shot itself (allowed when active, past the fire rate and
/// ready), the magazine and reserve, the bolt and reload states with their clips and sounds, and the
/// ejected cases. The bullet it fires is handed to the bullet-camera director.
/// </summary>
internal sealed class RifleFireCycle
{
    private readonly Gun _gun;

    public RifleFireCycle(Gun gun) => _gun = gun;

    public void Shoot()
    {
        var g = _gun;
        float now = g.GameWorld.Time.GameTime;
        // The fire-rate test is strict: with FireRate 0.2, a shot at 10.0 s bars the next until
        // the clock has passed 10.2 s.
        if (!g.Active || !(now > g.timefire + g.FireRate) || g.gunState != Gun.StateReady) return;
        if (g.AmmoIn > 0)
        {
            if (g.FPSmotor != null) g.FPSmotor.Kick = g.KickPower;
            PlayOnce(g.SoundGunFire);
            Platform.AnimalAI.AnimalAI.NotifyGunshot(g.GameWorld, g.Transform.Position);
            // One cartridge sends out BulletNum bullets; the chamber is charged once, outside this
            // loop.
            for (int i = 0; i < g.BulletNum; i++)
                if (g.Bullets != null) g.Director.Launch();
            // Cleared for each shot so that the coming bolt stroke may eject one case.
            g.boltout = false;
            g.Anim?.Stop();
            g.Anim?.Play(g.ShootPose, PlayMode.StopAll);
            g.timefire = g.cooldowntime = now;
            if (g.SemiAuto)
            {
                // Semi-automatic fire ejects and rechambers within the shot and leaves the state
                // ready, so FireRate alone paces it while the magazine lasts.
                EjectShell(withCameraEffect: false);
                if (g.Clip < 1) g.gunState = Gun.StateReloadRequested;
                else
                {
                    g.AmmoIn = 1;
                    g.Clip -= 1;
                }
            }
            else
            {
                g.gunState = Gun.StateCooldown;
                g.AmmoIn -= 1;
            }
        }
        // Overrides the cooldown set above: the bolt already took the last cartridge, so firing it
        // with Clip at 0 goes straight to a reload.
        if (g.Clip <= 0) g.gunState = Gun.StateReloadRequested;
    }

    /// <summary>On-screen reload: only when ready; cartridges left in the magazine are dropped.</summary>
    public void Reload()
    {
        var g = _gun;
        if (g.gunState != Gun.StateReady) return;
        // With the chamber emptied too, the refilled rifle must work its bolt before it can fire:
        // a magazine of 30 becomes 29 plus one chambered.
        g.AmmoIn = 0;
        g.Clip = 0;
        g.gunState = Gun.StateReloadRequested;
    }

    /// <summary>Per frame: the ready, cooldown, bolt and reload states with their clips and sounds.</summary>
    public void Run()
    {
        var g = _gun;
        // Gun.Update returns before calling Run when there is no Animation, so this is not null
        // here.
        var anim = g.Anim!;
        switch (g.gunState)
        {
            case Gun.StateReady:
                if (g.AmmoIn > 0) break;
                if (g.Clip <= 0)
                {
                    g.gunState = Gun.StateReloadRequested;
                    break;
                }
                // Makes the bolt clip the default one, which the Play call without a name in the
                // bolt state then plays.
                if (anim[g.BoltPose] is { } boltState) anim.Clip = boltState.Clip;
                anim.CrossFade(g.BoltPose, 0.5f, PlayMode.StopAll);
                g.gunState = Gun.StateBolt;
                if (g.FPSmotor != null && g.Zooming)
                {
                    g.FPSmotor.CameraRotationOffset = new Vector3(0f, 0f, 20f);
                    g.FPSmotor.Kick = 0.2f;
                }
                PlayOnce(g.SoundBoltStart);
                // The cartridge leaves the magazine as the bolt starts but reaches AmmoIn only
                // when it closes, so Shoot finds nothing to fire in between.
                g.Clip -= 1;
                break;
            case Gun.StateCooldown:
                if (g.GameWorld.Time.GameTime >= g.cooldowntime + g.CooldownTime) g.gunState = Gun.StateReady;
                break;
            case Gun.StateBolt:
            {
                // Read before playing on: a bolt clip that reached its end this frame is already rewound.
                float t = Gun.ClipProgress(anim[g.BoltPose]);
                anim.Play();
                // BoltTime is compared with clip progress, so 0.35 means 35% of the clip, not
                // seconds. If a long frame ends the clip, progress reads 1 and both this step and
                // the closing one below run in the same call.
                if (t > g.BoltTime && g.Shell != null && g.ShellSpawn != null && !g.boltout)
                {
                    EjectShell(withCameraEffect: true);
                    g.boltout = true;
                }
                if (t > 0.9f)
                {
                    g.gunState = Gun.StateReady;
                    g.AmmoIn = 1;
                    anim.CrossFade(g.IdlePose);
                    PlayOnce(g.SoundBoltEnd);
                }
                break;
            }
            case Gun.StateReloadRequested:
                if (anim[g.ReloadPose] == null || (g.AmmoPack <= 0 && !g.InfinityAmmo))
                {
                    g.gunState = Gun.StateReady;
                    break;
                }
                StartReloadClip(anim);
                g.gunState = Gun.StateReloading;
                // Ends the zoom before Scope.AfterCycle runs, so the view starts easing back this
                // same frame.
                g.Zooming = false;
                PlayOnce(g.SoundReloadStart);
                break;
            case Gun.StateReloading:
            {
                var reload = anim[g.ReloadPose];
                if (reload == null)
                {
                    g.gunState = Gun.StateReady;
                    break;
                }
                // Restarts the reload if another clip has become the default meanwhile.
                if (anim.Clip != reload.Clip) StartReloadClip(anim);
                if (Gun.ClipProgress(reload) > 0.8f)
                {
                    g.gunState = Gun.StateReady;
                    if (g.InfinityAmmo)
                    {
                        g.Clip = g.ClipSize;
                    }
                    else
                    {
                        // Clip must be filled before the reserve is reduced, as both use the old
                        // AmmoPack. With ClipSize 30, a reserve of 90 gives 30 and leaves 60; a
                        // reserve of 20 gives 20 and leaves 0.
                        g.Clip = Math.Min(g.AmmoPack, g.ClipSize);
                        g.AmmoPack = g.AmmoPack < g.ClipSize ? 0 : g.AmmoPack - g.ClipSize;
                    }
                    if (g.Clip > 0)
                    {
                        anim.CrossFade(g.IdlePose);
                        PlayOnce(g.SoundReloadEnd);
                    }
                }
                break;
            }
        }
    }

    private void StartReloadClip(Animation anim)
    {
        var g = _gun;
        if (anim[g.ReloadPose] is { } reload) anim.Clip = reload.Clip;
        anim.CrossFade(g.ReloadPose, 0.5f, PlayMode.StopAll);
    }

    /// <summary>Throws a case out of the ejection port; it tumbles and is removed after 5 s.</summary>
    public void EjectShell(bool withCameraEffect)
    {
        var g = _gun;
        if (g.Shell == null || g.ShellSpawn == null) return;
        var shell = EngineObject.Instantiate(g.Shell, g.ShellSpawn.Position, g.ShellSpawn.Rotation);
        var body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(g.ShellSpawn.Right * 2f);
            var randomRotation = MathUtil.FromEuler(g.GameWorld.Random.Range(0f, 360f), g.GameWorld.Random.Range(0f, 360f), g.GameWorld.Random.Range(0f, 360f));
            // The random angles serve only as a torque vector, giving each case a different
            // tumble.
            body.AddTorque(MathUtil.ToEuler(randomRotation) * 10f);
        }
        EngineObject.Destroy(shell, 5f);
        if (withCameraEffect && g.FPSmotor != null && g.Zooming)
        {
            g.FPSmotor.CameraRotationOffset = new Vector3(0f, 0f, -5f);
            g.FPSmotor.Kick = 0.1f;
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && _gun.audiosource != null) _gun.audiosource.PlayOneShot(clip);
    }
}
