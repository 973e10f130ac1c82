using System.Collections;
using Irontrack.Engine.Core;

// The soldier's muzzle flash and gunshot (the flashthemuzzle routine). A soldier starts one every firing frame,
// and each lasts half a second or a second, so dozens overlap. One routine (and one iterator) per flash would
// allocate every frame; instead each flash is a small record stepped by one routine per soldier, exactly as
// the routine it stands for would be: its first step at once, every later one in the routine pass of the first
// frame after its wait is over, older flashes before newer ones, and all of them ended with the soldier's routines.
public sealed partial class AIEnemy
{
    const float FlashSeconds = 0.5f;

    // How close to its due time the engine's scheduler resumes a wait (frame times are floats summed in doubles).
    const double WaitTolerance = 1e-6;

    // A flash in progress: the steps it has left (a sounded flash shows the muzzle again once before hiding it)
    // and when the next is due, as a routine yielding a wait of FlashSeconds would be resumed.
    struct MuzzleFlash
    {
        public int StepsLeft;
        public long ResumeFrame;
        public double ResumeAt;
    }

    readonly List<MuzzleFlash> _flashes = [];
    double _gunshotOverAt;
    Routine? _flashSteps;

    /// <summary>
    /// Starts the muzzle flash: with a clear line to the player in the "Attack" state while the shared gunfire source
    /// plays no clip of its own and this soldier's last gunshot is over, the muzzle shows, a random gunshot plays, the
    /// muzzle shows again after 0.5 s and hides 0.5 s later; otherwise the muzzle shows for 0.5 s. A switched-off
    /// soldier starts none (the engine logs the refused routine).
    /// </summary>
    /// <remarks>
    /// The gunshot plays once on the shared source placed at this soldier's muzzle, so each shot is heard from where it
    /// was fired and several soldiers are heard at once (the mixer's pool keeps the nearest and loudest).
    /// </remarks>
    public void flashthemuzzle()
    {
        if (!EnsureFlashSteps()) return;
        bool sounded = temp == Tags.Player && InAttackState && !playercontroller.instance!.Playerdie && !bulletfire.IsPlaying
            && Time.Time >= _gunshotOverAt;
        muzzle.SetActive(true);
        if (sounded)
        {
            int n = Random.Range(1, hurtsounds.Length);
            float volume = Random.Range(0.3f, 1f);
            var clip = hurtsounds[n];
            bulletfire.Clip = clip;
            bulletfire.Volume = volume;
            bulletfire.PlayOneShotAt(clip, muzzle.Transform.Position);
            HeardSounds.Report(bulletfire, muzzle.Transform.Position);
            _gunshotOverAt = Time.Time + clip.Length;
            // The played clip moves to the front so that it is never drawn twice in a row.
            hurtsounds[n] = hurtsounds[0];
            hurtsounds[0] = clip;
        }
        _flashes.Add(new MuzzleFlash { StepsLeft = sounded ? 2 : 1, ResumeFrame = Time.FrameCount + 1, ResumeAt = Time.Time + FlashSeconds });
    }

    // The routine that steps the flashes runs while any is in progress. When it has ended (switched off, removed,
    // all routines stopped) the flashes it carried ended with it, as their own routines would have.
    bool EnsureFlashSteps()
    {
        if (_flashSteps is { IsRunning: true }) return true;
        _flashes.Clear();
        _flashSteps = StartRoutine(StepFlashes());
        return _flashSteps.IsRunning;
    }

    IEnumerator StepFlashes()
    {
        do
        {
            yield return null;
            StepDueFlashes();
        } while (_flashes.Count > 0);
    }

    void StepDueFlashes()
    {
        long frame = Time.FrameCount;
        double now = Time.Time;
        int kept = 0;
        for (int i = 0; i < _flashes.Count; i++)
        {
            var flash = _flashes[i];
            if (frame >= flash.ResumeFrame && now + WaitTolerance >= flash.ResumeAt)
            {
                flash.StepsLeft--;
                muzzle.SetActive(flash.StepsLeft > 0);
                if (flash.StepsLeft == 0) continue;
                flash.ResumeFrame = frame + 1;
                flash.ResumeAt = now + FlashSeconds;
            }
            _flashes[kept++] = flash;
        }
        _flashes.RemoveRange(kept, _flashes.Count - kept);
    }
}
