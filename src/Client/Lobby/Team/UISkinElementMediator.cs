/*
 * Keeps a list of widgets and tells each of them when one of them speaks, reached through a single
 * instance held in the client session.
 */
using System.Collections.Generic;
using Client.Session;
using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>Passes one widget's news to every registered widget, in the order they registered.</summary>
public sealed class UISkinElementMediator : Behaviour
{
    public static UISkinElementMediator? Instance => ClientSession.Current.Peek<UISkinElementMediator>();

    public List<IUICustomer>? Customers;

    protected override void Awake() => ClientSession.Current.Set(this);

    protected override void OnDestroy()
    {
        // The session slot is emptied only while it still holds this object, so destroying an
        // older instance leaves a newer one registered.
        if (Instance == this) ClientSession.Current.Set<UISkinElementMediator>(null);
    }

    public void RegCustomer(IUICustomer? customer)
    {
        // Duplicates are kept: a customer registered twice is told twice and needs two
        // UnRegCustomer calls.
        if (customer is null) return;
        (Customers ??= new List<IUICustomer>()).Add(customer);
    }

    public void UnRegCustomer(IUICustomer? customer)
    {
        if (customer is not null) Customers?.Remove(customer);
    }

    public void Listen(IUICustomer? speaker)
    {
        if (speaker is null || Customers is null) return;
        // a customer may unregister while told
        foreach (IUICustomer customer in Customers.ToArray()) customer.UpStatus(speaker);
    }
}
