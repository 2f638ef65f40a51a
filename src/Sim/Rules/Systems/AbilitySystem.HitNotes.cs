using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

public sealed unsafe partial class AbilitySystem
{
    /// <summary>How long a note belongs to its release before another may take it over.</summary>
    public static readonly FP NoteLifetime = 4;

    /// <summary>
    /// A cleared hit note: an old one handed out again, else a new one; none when all are young and the table is full.
    /// An old note comes back under a new version: a returning or circling bullet of the earlier release may still
    /// hold the old reference, and its hits must neither land in nor be suppressed by the new release's note.
    /// </summary>
    public static EntityRefQtnAbilityDamageNote GetQtnAbilityDamageNote(Frame f)
    {
        FP now = GameTimer.GetCurrentTime(f);
        QtnAbilityDamageNote* note = null;
        var all = f.GetAllQtnAbilityDamageNotes(true);
        while (all.Next())
        {
            if (now - all.Current->Fields.createTime <= NoteLifetime) continue;
            note = all.Current;
            break;
        }
        if (note != null) f.RenewVersion((Entity*)note);
        else note = f.CreateQtnAbilityDamageNote();
        if (note == null) return EntityRefQtnAbilityDamageNote.None;
        note->Fields.createTime = now;
        for (int i = 0; i < note->Fields.hitsSize; i++) *note->Fields.hits(i) = EntityRef.None;
        return note->EntityRef;
    }

    /// <summary>Whether the note holds the entity; when asked, a new one goes to the first free place, if any.</summary>
    public static bool CheckNoteContainEntity(Frame f, EntityRefQtnAbilityDamageNote noteRef, Entity* entity, bool insert)
    {
        if (entity == null) return false;
        QtnAbilityDamageNote* note = f.GetQtnAbilityDamageNote(noteRef);
        if (note == null) return false;
        EntityRef target = entity->EntityRef;
        int free = -1;
        for (int i = 0; i < note->Fields.hitsSize; i++)
        {
            EntityRef held = *note->Fields.hits(i);
            if (held == target) return true;
            if (free < 0 && held == EntityRef.None) free = i;
        }
        if (insert && free >= 0) *note->Fields.hits(free) = target;
        return false;
    }

    /// <summary>Forgets what a bullet hit and, when asked, what its release and sub-step hit.</summary>
    public static void ClearHitNote(Frame f, HitNoteAble* note, AbilitySubReleaseInfo* info, bool clearAbilityNote)
    {
        if (note == null) return;
        for (int i = 0; i < note->hitsSize; i++) note->hits(i) = EntityRef.None;
        if (info == null || !clearAbilityNote) return;
        ClearNote(f, info->noteRef);
        ClearNote(f, info->subNoteRef);
    }

    private static void ClearNote(Frame f, EntityRefQtnAbilityDamageNote noteRef)
    {
        QtnAbilityDamageNote* note = f.GetQtnAbilityDamageNote(noteRef);
        if (note == null) return;
        for (int i = 0; i < note->Fields.hitsSize; i++) *note->Fields.hits(i) = EntityRef.None;
    }
}
