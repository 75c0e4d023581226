namespace Engine.Animation;

/// <summary>If / IfNot test a bool or a trigger; Greater / Less a float or an int; Equals / NotEqual an int.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, float Threshold, string Parameter);
