/*
 * Keeps reusable ground arrows, grouped under a prototype for each kind. A user takes a copy from
 * GetDrawIndicator, calls one of the Draw methods with two points, and sets isRecover to true to
 * give it back. Drawing here only computes and stores the arrow's positions, rotation and scale in
 * the copy's fields. The isRecover setter drives the rest through UpdateRecover, which switches
 * the parts on or off.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Session;
using Dunmere;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Client.Battle.Controls;

/// <summary>A pool of simple ground arrows by range type, drawn between two points (the NPC aiming task uses them).</summary>
public sealed class DrawIndicatorAssitant
{
    public ArrowDrawIndicator arrowDraw = new();
    /// <summary>
    /// Each prototype maps to the copies made from it, both free and in use. The prototype itself
    /// is not handed out; it is only cloned.
    /// </summary>
    public readonly Dictionary<DrawIndicator, List<DrawIndicator>> Indicators = new();

    public DrawIndicatorAssitant() => Indicators[arrowDraw] = new List<DrawIndicator>();

    public static DrawIndicatorAssitant Instance => ClientSession.Current.Get<DrawIndicatorAssitant>();

    /// <summary>A free copy of the first prototype of the range type, cloned when every copy is in use; null without a prototype.</summary>
    public DrawIndicator? GetDrawIndicator(VLAbilityRangeType rangeType)
    {
        // The first prototype with the range type decides: the loop returns one of its copies or a
        // new clone, and later prototypes of the same type are not reached.
        foreach (KeyValuePair<DrawIndicator, List<DrawIndicator>> entry in Indicators)
        {
            if (entry.Key.rangeType != rangeType)
            {
                continue;
            }
            foreach (DrawIndicator copy in entry.Value)
            {
                if (copy.isRecover)
                {
                    // Goes through the property rather than the field, so UpdateRecover switches
                    // the copy's parts on before the caller gets it.
                    copy.isRecover = false;
                    return copy;
                }
            }
            DrawIndicator clone = entry.Key.Clone();
            clone.isRecover = false;
            entry.Value.Add(clone);
            return clone;
        }
        return null;
    }

    public class DrawIndicator
    {
        public VLAbilityRangeType rangeType = VLAbilityRangeType.Arrow;
        bool m_isRecover;

        /// <summary>Returned to the pool; a user gives its copy back by setting it.</summary>
        public bool isRecover
        {
            get => m_isRecover;
            set
            {
                m_isRecover = value;
                UpdateRecover();
            }
        }

        public virtual void UpdateRecover()
        {
        }

        /// <summary>
        /// A derived indicator has to override this, or the pool would hand out a base object whose
        /// Draw methods do nothing.
        /// </summary>
        public virtual DrawIndicator Clone() => new() { rangeType = rangeType };

        public virtual void Draw(Vector3 ori, Vector3 des)
        {
        }

        public virtual void DrawLock(Vector3 ori, Vector3 des)
        {
        }

        public virtual void Draw(Vector3 ori, Vector3 des, float signWidth, float arrowWidth)
        {
        }

        public virtual void DrawLock(Vector3 ori, Vector3 des, float signWidth, float arrowWidth)
        {
        }

        /// <summary>Lying flat (90° about x) and turned so the arrow points along the direction on the ground.</summary>
        public static Vector3 CaculateAngle(Vector3 direct)
        {
            // Atan2 measures from the x axis towards z, and subtracting from 180 turns that into
            // the yaw: direction (1,0,0) gives 180, (0,0,1) gives 90 and (-1,0,0) gives 0. A zero
            // direction has angle 0 and so also gives 180.
            float angle = MathF.Atan2(direct.Z, direct.X) * 180f / MathF.PI;
            float yaw = (180f - angle) % 360f;
            if (yaw < 0)
            {
                yaw += 360f;
            }
            return new Vector3(90f, yaw, 0f);
        }
    }

    public sealed class ArrowDrawIndicator : DrawIndicator
    {
        public float signArrowLength = 0.2f;
        public float signWidth = 0.3f;
        public Vector2 moveSpeed;
        /// <summary>
        /// How many signArrowLength steps the head is set back from the destination; with the
        /// defaults that is 3 × 0.2 = 0.6.
        /// </summary>
        public int cutOut = 3;
        public bool shaftActive;
        public bool headActive;
        public Vector3 headPosition;
        public Vector3 shaftPosition;
        public Vector3 rotation;
        public Vector3 shaftScale;

        /// <summary>The two ends of the last drawing; <see cref="drawn"/> is false until a copy in use is drawn.</summary>
        public Vector3 origin, destination;

        public bool drawn;

        /// <summary>
        /// Giving a copy back also clears drawn, so the next user does not start with the previous
        /// arrow's ends marked as current.
        /// </summary>
        public override void UpdateRecover()
        {
            bool inUse = !isRecover;
            if (!inUse)
            {
                drawn = false;
            }
            if (shaftActive != inUse)
            {
                shaftActive = inUse;
            }
            if (headActive != inUse)
            {
                headActive = inUse;
            }
        }

        public override DrawIndicator Clone()
        {
            // The copy starts as returned, with both parts off; GetDrawIndicator then sets
            // isRecover to false, which turns them on.
            var copy = new ArrowDrawIndicator
            {
                moveSpeed = moveSpeed, rangeType = rangeType, signArrowLength = signArrowLength, signWidth = signWidth, isRecover = true
            };
            return copy;
        }

        public override void Draw(Vector3 ori, Vector3 des)
        {
            Vector3 way = des - ori;
            float dist = way.Length();
            // Equal points give a zero direction instead of a division by zero, which would spread
            // NaN into every position.
            Vector3 dir = dist > 0 ? way / dist : Vector3.Zero;
            float k = signArrowLength * cutOut;
            // Heights start from 0.1 rather than from the y of either point. From (0,0,0) to
            // (10,0,0) with the defaults, the head sits at (9.4,0.1,0), the shaft's centre at
            // (5,0.1,0), and the shaft is 10 - 0.2 × 4 = 9.2 long.
            headPosition = new Vector3(des.X - dir.X * k, 0.1f - dir.Y * k, des.Z - dir.Z * k);
            shaftPosition = new Vector3(ori.X + dir.X * dist / 2, 0.1f + dir.Y * dist / 2, ori.Z + dir.Z * dist / 2);
            rotation = CaculateAngle(dir);
            shaftScale = new Vector3(dist - signArrowLength * (cutOut + 1), signWidth, 1);
            origin = ori;
            destination = des;
            drawn = true;
        }

        public override void DrawLock(Vector3 ori, Vector3 des) => Draw(ori, des);

        public override void Draw(Vector3 ori, Vector3 des, float signWidth, float arrowWidth)
        {
            // The width stays in the copy's field, so later calls with only two points, and clones
            // made from it, use it too.
            this.signWidth = signWidth;
            Draw(ori, des);
        }

        public override void DrawLock(Vector3 ori, Vector3 des, float signWidth, float arrowWidth)
        {
            this.signWidth = signWidth;
            DrawLock(ori, des);
        }
    }
}
