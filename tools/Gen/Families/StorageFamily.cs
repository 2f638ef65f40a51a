/*
 * Emits typed create, look-up, iterate and destroy operations on Frame, plus an iterator struct
 * for each iterable entity type. Flags on each EntityDef decide which operations a type gets.
 * Destruction has two stages in the generated code: the public Destroy method only passes a
 * request to RequestDestroy, while DestroyTyped switches on the type to the internal method that
 * raises the signals and releases the slot. EmitFrame and EmitIterators must agree on the Iterable
 * flag, because GetAll returns the struct that the second one emits.
 */
using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Model;
using Gen.Schema;

namespace Gen.Families;

/// <summary>
/// The frame's per-type storage operations and typed iterators. The algorithms themselves live once
/// in the hand-written Frame.Storage.cs; each generated operation only names its type.
/// </summary>
public sealed class StorageFamily : IFamily
{
    private const string Folder = EntityModelFamily.OutputFolder;

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var model = SimModel.Read(schemas);
        return new[]
        {
            new GeneratedFile($"{Folder}/Frame.Storage.g.cs", EmitFrame(model)),
            new GeneratedFile($"{Folder}/Iterators.g.cs", EmitIterators(model)),
        };
    }

    private static string EmitFrame(SimModel model)
    {
        var w = new CodeWriter(EntityModelFamily.SchemaFile);
        w.Line($"namespace {EntityModelFamily.Namespace};").Line();
        w.Open("public unsafe partial class Frame");
        foreach (EntityDef e in model.Entities)
        {
            string t = e.Name;
            // SignalsFamily emits the typed Created signal under the same flag, so the call
            // emitted below has a method to bind to.
            if (e.Creatable)
            {
                w.Line($"/// <summary>A new live {t}, or null when all {e.Capacity} slots are in use.</summary>");
                w.Open($"public {t}* Create{t}()");
                w.Line($"var entity = ({t}*)CreateSlot(EntityTypes.{t});");
                // A full type returns here, before either signal is raised, so handlers are called
                // only with a real entity.
                w.Line("if (entity == null) return null;");
                w.Line("_frameSignals.OnEntityCreated(&entity->_entity);");
                w.Line($"_frameSignals.On{t}Created(entity);");
                w.Line("return entity;");
                w.Close().Line();
            }
            w.Line($"/// <summary>The live {t} the reference names, or null; an index outside the type's range also answers null.</summary>");
            w.Line($"public {t}* Get{t}(EntityRef{t} entity_ref) => ({t}*)LookUp(EntityTypes.{t}, entity_ref._index, entity_ref._version);").Line();
            // Must stay the same condition as in EmitIterators, or the emitted method would name a
            // struct that does not exist.
            if (e.Iterable)
            {
                w.Line($"public {t}Iterator GetAll{e.Plural}(bool excludeCulled) => new(_entities, IterationMask(excludeCulled));").Line();
            }
            // Both signals go out before ReleaseSlot, so handlers get the pointer while the slot
            // is still held. The typed signal comes first and the general one second, the reverse
            // of creation.
            w.Open($"private void Destroy{t}Internal({t}* ptr)");
            w.Line($"_frameSignals.On{t}Destroy(ptr);");
            w.Line("_frameSignals.OnEntityDestroy(&ptr->_entity);");
            w.Line($"ReleaseSlot(EntityTypes.{t}, (Entity*)ptr);");
            w.Close().Line();
            // The value none emits no public method, pointer emits the pointer overload, and both
            // adds one that takes a reference. That overload resolves the reference through Get
            // first, so one that no longer resolves arrives as null.
            if (e.DestroyRequests != "none")
            {
                w.Line($"public void Destroy{t}({t}* ptr) => RequestDestroy((Entity*)ptr);");
                if (e.DestroyRequests == "both")
                    w.Line($"public void Destroy{t}(EntityRef{t} entity_ref) => Destroy{t}(Get{t}(entity_ref));");
                w.Line();
            }
        }
        // Turns a runtime type value into the typed internal destroy. The switch has no default,
        // so a value outside the model does nothing.
        w.Open("private void DestroyTyped(EntityTypes type, Entity* entity)");
        w.Open("switch (type)");
        foreach (EntityDef e in model.Entities)
            w.Line($"case EntityTypes.{e.Name}: Destroy{e.Name}Internal(({e.Name}*)entity); break;");
        w.Close();
        w.Close();
        w.Close();
        return w.ToString();
    }

    private static string EmitIterators(SimModel model)
    {
        var w = new CodeWriter(EntityModelFamily.SchemaFile);
        w.Line($"namespace {EntityModelFamily.Namespace};");
        foreach (EntityDef e in model.Entities.Where(e => e.Iterable))
        {
            string t = e.Name;
            w.Line();
            w.Line($"/// <summary>The live {t} entities, newest first; entities created after the start are not visited.</summary>");
            w.Open($"public unsafe struct {t}Iterator");
            w.Line("private int _index;");
            w.Line("private readonly EntityBlock _ptr;");
            w.Line("private readonly EntityFlags _filter;").Line();
            w.Line($"public {t}* Current {{ get; private set; }}").Line();
            w.Open($"public {t}Iterator(EntityBlock entities, EntityFlags filter)");
            w.Line("_ptr = entities;");
            w.Line("_filter = filter;");
            w.Line("Current = null;");
            // The walk starts at the head of the used list as it stands at construction and
            // follows the _next links until -1.
            w.Line($"_index = entities.{t}Header->UsedPtr;");
            w.Close().Line();
            w.Open("public bool Next()");
            w.Open("while (_index != -1)");
            w.Line($"{t}* slot = _ptr.{t}(_index);");
            // The link is read before the slot is handed out, so the next step does not depend on
            // what the loop body does to Current.
            w.Line("_index = slot->_entity._next;");
            // Of the bits in the filter, Active must be set and the others clear. With a filter of
            // Active plus one more bit, a slot carrying both is skipped. The filter must itself
            // contain Active for a live slot to match.
            w.Open("if ((slot->_entity._flags & _filter) == EntityFlags.Active)");
            w.Line("Current = slot;");
            w.Line("return true;");
            w.Close();
            w.Close();
            // _index stays -1 after the end, so further calls keep returning false with Current
            // null.
            w.Line("Current = null;");
            w.Line("return false;");
            w.Close();
            w.Close();
        }
        return w.ToString();
    }
}
