/*
 * Encoding is checked against exact bytes and against refusals: a message with a null where text
 * or a record is required must throw ProtocolException and name the class or field. The text form
 * of a message is checked here too, since it must not show field values.
 */
using System;

namespace Protocol.Tests;

public class EncodeTests
{
    // A null required text or record has no encoding; sending the field absent would hand the server a
    // body it may reject or misread, so the encoder refuses instead.
    [Fact]
    public void ANullRequiredTextOrRecordIsRefused()
    {
        // The message must name both class and field, because the exception is the caller's one
        // clue to which member was left null.
        var login = new CSLogin { password = "p" };
        var error = Assert.Throws<ProtocolException>(login.ToByteArray);
        Assert.Contains("CSLogin", error.Message);
        Assert.Contains("'account'", error.Message);

        Assert.Contains("'chestSlot'", Assert.Throws<ProtocolException>(() => new SCChestSlotInfo().ToByteArray()).Message);

        var roster = new SCStartGameRandom { result = true };
        roster.humanGameTeamInfo.Add(new DHumanGameTeamInfo());
        // Key 2A, length 0C: the untouched record still writes its six required numbers as zeros,
        // while unset optional members are left out.
        Assert.Equal("08 01 2A 0C 08 00 20 00 28 00 30 00 38 00 40 00", Hex.Encode(roster));
        var listed = new SCQueryCharactersResult();
        listed.characters.Add(null!);
        Assert.Contains("null element", Assert.Throws<ProtocolException>(listed.ToByteArray).Message);
    }

    [Fact]
    public void TheTextFormIsTheClassNameOnly()
    {
        // A message that ends up in a log must not carry the password with it, so ToString may
        // give no more than the type name.
        var login = new CSLogin { account = "user", password = "secret", extJsonInfo = "{\"deviceId\":\"d\"}" };
        Assert.Equal("Protocol.CSLogin", login.ToString());
        foreach (Type type in Classes.All)
            Assert.Equal(type.FullName, Activator.CreateInstance(type)!.ToString());
    }

    [Fact]
    public void RepeatedFieldsWriteOneKeyPerElementInListOrder()
    {
        var m = new SCSystemInfoMsg { langKey = "k" };
        // The list is out of alphabetical order on purpose: a sorting encoder would fail.
        m.@params.AddRange(new[] { "b", "a" });
        Assert.Equal("0A 01 6B 12 01 62 12 01 61", Hex.Encode(m));
    }
}
